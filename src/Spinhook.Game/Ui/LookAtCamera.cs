namespace Spinhook.Game.Ui;

/// <summary>Tilts its object to the main camera's pitch, after everything else has moved.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        transform.eulerAngles = new Vector3(camera.transform.eulerAngles.X, 0f, 0f);
    }
}
