using System.Collections;

namespace Spinhook.Game.Ui;

/// <summary>
/// Reports level starts, completions and failures to the analytics SDK. It initialises the SDK shortly
/// after the scene starts and holds every event back until the SDK says it is ready.
/// </summary>
public sealed class ClientLanternManager : Behaviour
{
    /// <summary>Every report carries this level number, whatever level is being played.</summary>
    private const int ReportedLevel = 1;

    public enum EventType
    {
        Start = 0,
        Complete = 1,
        Fail = 2,
    }

    private static readonly SceneLocal<ClientLanternManager> instance = new();

    /// <summary>The latest one created; a later component replaces an earlier one.</summary>
    public static ClientLanternManager? Instance => instance.Value;

    public bool isInit;

    protected override void Awake()
    {
        instance.RegisterLatest(this);
        StartCoroutine(C_Awake());
    }

    private IEnumerator C_Awake()
    {
        var sdk = World.Require.Analytics;
        sdk.SetReadyListener(OnTidewaterReadyEvent);
        yield return new WaitForSeconds(1f);
        sdk.Initialize();
    }

    public void OnTidewaterReadyEvent()
    {
        isInit = true;
        Log.Info("TIDEWATER SDK INIT READY");
    }

    public void CallEvent(EventType eventType) => StartCoroutine(C_CallEvent(eventType));

    private IEnumerator C_CallEvent(EventType eventType)
    {
        Log.Info("Wait " + eventType);
        while (!isInit) yield return null;
        Log.Info(eventType + " MapLevel" + ReportedLevel);
        var sdk = World.Require.Analytics;
        switch (eventType)
        {
            case EventType.Start: sdk.NotifyLevelStarted(ReportedLevel); break;
            case EventType.Complete: sdk.NotifyLevelCompleted(ReportedLevel); break;
            case EventType.Fail: sdk.NotifyLevelFailed(ReportedLevel); break;
        }
    }
}
