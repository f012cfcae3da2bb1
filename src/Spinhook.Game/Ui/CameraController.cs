namespace Spinhook.Game.Ui;

/// <summary>
/// Fits the main camera and the top of the interface to the view's aspect: at start, and again
/// whenever the window's aspect changes. Each fit starts from the values the scene gave, so
/// resizing back and forth never piles up the offsets.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const float TallScreenDrop = 150f;

    /// <summary>The elements at the top of the screen that move down on tall screens.</summary>
    public RectTransform[] topUI = Array.Empty<RectTransform>();
    /// <summary>The layout of the canvas the top elements live on, brought up to the view's size before each fit.</summary>
    public KeepAnchors? layout;

    private Vector2[] sceneTopUI = Array.Empty<Vector2>();
    private float sceneFieldOfView;
    private float sceneOrthographicSize;
    private float fittedAspect = float.NaN;
    private bool sceneValuesTaken;

    protected override void Start() => SetCorrectCamera();

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera != null && camera.aspect != fittedAspect) SetCorrectCamera();
    }

    private void SetCorrectCamera()
    {
        var camera = Camera.main;
        if (camera == null) return;
        layout?.Sync();
        if (!sceneValuesTaken) TakeSceneValues(camera);
        fittedAspect = camera.aspect;
        // The thresholds are doubles: a 9:20 screen's single-precision 0.45 falls just below them.
        double a = fittedAspect;
        bool dropTop = false;
        if (a >= 0.74)
        {
            camera.orthographicSize = 10.5f;
            camera.fieldOfView = 60f;
        }
        else if (a >= 0.56)
        {
            camera.fieldOfView = 60f;
            camera.orthographicSize = 10.5f;
        }
        else if (a >= 0.45)
        {
            camera.fieldOfView = 65f;
            camera.orthographicSize = 10.5f;
            dropTop = true;
        }
        else
        {
            camera.fieldOfView = sceneFieldOfView;
            camera.orthographicSize = sceneOrthographicSize;
        }
        for (int i = 0; i < topUI.Length; i++)
            topUI[i].anchoredPosition = dropTop ? sceneTopUI[i] - new Vector2(0f, TallScreenDrop) : sceneTopUI[i];
    }

    private void TakeSceneValues(Camera camera)
    {
        sceneValuesTaken = true;
        sceneFieldOfView = camera.fieldOfView;
        sceneOrthographicSize = camera.orthographicSize;
        sceneTopUI = new Vector2[topUI.Length];
        for (int i = 0; i < topUI.Length; i++) sceneTopUI[i] = topUI[i].anchoredPosition;
    }
}
