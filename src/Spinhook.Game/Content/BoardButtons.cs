using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Content;

/// <summary>
/// The player's button bar: buy a human and buy a harpoon, each with its price and a lock overlay
/// for when the balance is short, and the ready button between them (hidden until a soldier stands
/// on the arena). Canvas units are view pixels, y up.
/// </summary>
public static class BoardButtons
{
    private static readonly Vector2 BuySize = new(176f, 112f);
    private static readonly Vector2 ReadySize = new(148f, 96f);
    private const float BuyOffset = 166f;
    private const float BottomMargin = 8f;

    private static readonly Color BuyColor = Color.FromHex(0x2563EB);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(GameObject bottomButton, BlueTeam team)
    {
        var bar = bottomButton.transform;
        team.addHumanLockBtn = BuyButton(bar, "AddHuman", "Human", TeamBase.HumanPrice, -BuyOffset, team.OnAddHuman);
        team.addHarpoonLockBtn = BuyButton(bar, "AddHarpoon", "Harpoon", TeamBase.HarpoonPrice, BuyOffset, team.OnAddHarpoon);

        var ready = UiKit.Element(bar, "Ready", Bottom, Bottom, ReadySize, new Vector2(0f, BottomMargin + 8f));
        UiKit.MakeButton(ready, "READY", Palette.UiButton, team.OnReady, 30f);
        ready.gameObject.AddComponent<KeyPressButton>();
        ready.gameObject.SetActive(false);
        team.readyBtn = ready.gameObject;
    }

    /// <summary>A buy button; returns its lock overlay, which covers it while the balance is short.</summary>
    private static GameObject BuyButton(Transform bar, string name, string title, int price, float offsetX, Action onClick)
    {
        var rect = UiKit.Element(bar, name, Bottom, Bottom, BuySize, new Vector2(offsetX, BottomMargin));
        UiKit.MakeButton(rect, "", BuyColor, onClick);
        UiKit.AddText(UiKit.Element(rect.transform, "Title", Middle, Middle, new Vector2(BuySize.X, 40f), new Vector2(0f, 22f)), "+ " + title, 28f);
        UiKit.AddImage(UiKit.Element(rect.transform, "Coin", Middle, Middle, new Vector2(34f, 34f), new Vector2(-36f, -22f)), UiKit.Coin, Color.white);
        UiKit.AddText(UiKit.Element(rect.transform, "Price", Middle, Middle, new Vector2(80f, 36f), new Vector2(16f, -22f)), price.ToString(), 28f);

        // The overlay takes the pointer itself, so a press on a locked button never reaches the board.
        var overlay = UiKit.Stretch(rect.transform, "Lock");
        UiKit.AddImage(overlay, UiKit.ButtonSprite, Palette.Lock, takesPointer: true);
        UiKit.AddImage(UiKit.Element(overlay.transform, "Icon", Middle, Middle, new Vector2(56f, 56f), Vector2.Zero), UiKit.Lock, Color.white);
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}
