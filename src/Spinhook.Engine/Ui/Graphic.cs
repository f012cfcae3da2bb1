using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>A drawn UI element. With <see cref="raycastTarget"/> it takes the pointer (blocks the board, feeds buttons).</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
