namespace Spinhook.Game.Ui;

/// <summary>The bounce shared by pressed buttons and popping objects: from 0.7 back to 1, in real time.</summary>
internal static class ScalePop
{
    /// <summary>One id per object, so a new bounce replaces a running one on the same object only.</summary>
    public static string IdOf(GameObject go) => "Scale" + go.GetInstanceID();

    public static void Play(Transform target, string id)
    {
        Tweens.Kill(id);
        target.localScale = new Vector3(0.7f);
        Tweens.Scale(target, 1f, 0.3f).SetEase(Ease.OutBounce).SetId(id).SetUpdate(true);
    }
}
