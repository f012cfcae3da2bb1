namespace Spinhook.Game.Core;

/// <summary>
/// The game's identity texts. The two keys are secrets: they come from the environment at start,
/// are never written into the code, and nothing logs, shows or dumps them.
/// </summary>
public sealed class AppInfo : Behaviour
{
    public const string GameKeyVariable = "SPINHOOK_GAME_KEY";
    public const string SecretKeyVariable = "SPINHOOK_SECRET_KEY";

    public string NameGame = "";
    public string AppID = "";
    public string BundleID = "";
    public string SocialAppID = "";
    public string GameKey = "";
    public string SecretKey = "";

    protected override void Awake()
    {
        GameKey = Setting(GameKeyVariable);
        SecretKey = Setting(SecretKeyVariable);
    }

    private static string Setting(string variable) => Environment.GetEnvironmentVariable(variable) ?? "";
}
