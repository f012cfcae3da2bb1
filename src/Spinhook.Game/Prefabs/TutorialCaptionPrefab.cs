using Spinhook.Game.Content;
using Spinhook.Game.Ui;
using static Spinhook.Game.Prefabs.Parts;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// The tutorial's words, in world space so that they keep their place at every window shape: the
/// caption panel over the computer's board, which no lesson uses, so that it covers neither the
/// player's board, where the hands work, nor the arena, where the player aims; and the "Great!" over
/// the arena's middle.
/// </summary>
internal static class TutorialCaptionPrefab
{
    private static readonly Vector3 CaptionAt = new(0f, 0.6f, 5.9f);
    private static readonly Vector3 GreatAt = new(0f, 0.6f, -0.6f);
    private static readonly Vector2 PanelSize = new(520f, 128f);
    /// <summary>World units per canvas unit: the panel spans a little more than the computer's board.</summary>
    private const float UnitsPerPixel = 0.018f;

    public static TutorialCaption Build(float cameraPitch)
    {
        var root = new GameObject("TutorialCaption");
        var caption = root.AddComponent<TutorialCaption>();

        var panel = Canvas(root, "Panel", CaptionAt, PanelSize, cameraPitch);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.AddImage(UiKit.Element(panel.transform, "Back", centre, centre, PanelSize, Vector2.Zero), UiKit.PanelSprite, Palette.UiPanel);
        caption.caption = UiKit.AddText(UiKit.Element(panel.transform, "Text", centre, centre, PanelSize - new Vector2(20f, 10f), Vector2.Zero), "", 27f);
        caption.panel = panel;
        panel.SetActive(false);

        var great = Canvas(root, "Great", GreatAt, new Vector2(300f, 110f), cameraPitch);
        var word = UiKit.AddText(UiKit.Element(great.transform, "Text", centre, centre, new Vector2(300f, 110f), Vector2.Zero), TutorialTexts.StepDone, 84f);
        word.color = Palette.Gold;
        caption.great = great;
        great.SetActive(false);
        return caption;
    }

    private static GameObject Canvas(GameObject root, string name, Vector3 at, Vector2 size, float cameraPitch)
    {
        var go = Child(root, name, at);
        go.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        go.AddComponent<RectTransform>().sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldUnitsPerPixel = UnitsPerPixel;
        return go;
    }
}
