using Spinhook.Game.Board;

namespace Spinhook.Game.Content;

/// <summary>
/// The player's button bar: buy a human and buy a harpoon, each with its price and a lock overlay
/// for when the balance is short, and the ready button between them (hidden until a soldier stands
/// on the arena). Canvas units are view pixels, y up; the bar's bottom edge is the view's.
/// </summary>
public static class BoardButtons
{
    private static readonly Sprite Rounded = new("BarButton", null, 0.28f);
    private static readonly Sprite Round = new("Round", null, 0.5f);

    private static readonly Vector2 BuySize = new(176f, 112f);
    private static readonly Vector2 ReadySize = new(148f, 96f);
    private const float BottomMargin = 22f;

    private static readonly Color BuyColor = Color.FromHex(0x2563EB);
    private static readonly Color ReadyColor = Palette.UiButton;

    public static void Build(GameObject bottomButton, BlueTeam team)
    {
        var bar = bottomButton.GetComponent<RectTransform>() ?? Stretch(bottomButton.AddComponent<RectTransform>());

        var addHuman = BuyButton(bar.transform, "AddHuman", "Human", TeamBase.HumanPrice, 104f, team.OnAddHuman);
        team.addHumanLockBtn = addHuman;
        var addHarpoon = BuyButton(bar.transform, "AddHarpoon", "Harpoon", TeamBase.HarpoonPrice, 436f, team.OnAddHarpoon);
        team.addHarpoonLockBtn = addHarpoon;

        var ready = Element(bar.transform, "Ready", new Vector2(270f, BottomMargin + 8f), ReadySize, anchorX: 0f);
        AddImage(ready, Rounded, ReadyColor, takesPointer: true);
        ready.gameObject.AddComponent<Button>().onClick.AddListener(team.OnReady);
        Label(ready.transform, "READY", 30f, Vector2.Zero, ReadySize);
        ready.gameObject.SetActive(false);
        team.readyBtn = ready.gameObject;
    }

    /// <summary>A buy button; returns its lock overlay, which covers it while the balance is short.</summary>
    private static GameObject BuyButton(Transform bar, string name, string title, int price, float centreX, Action onClick)
    {
        var rect = Element(bar, name, new Vector2(centreX, BottomMargin), BuySize, anchorX: 0f);
        AddImage(rect, Rounded, BuyColor, takesPointer: true);
        rect.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        Label(rect.transform, "+ " + title, 28f, new Vector2(0f, 22f), new Vector2(BuySize.X, 40f));

        // The price: a coin and the number.
        var coin = Centred(rect.transform, "Coin", new Vector2(-34f, -22f), new Vector2(30f, 30f));
        AddImage(coin, Round, Palette.Coin, takesPointer: false);
        Label(rect.transform, price.ToString(), 28f, new Vector2(14f, -22f), new Vector2(80f, 36f));

        var overlay = Centred(rect.transform, "Lock", Vector2.Zero, BuySize);
        AddImage(overlay, Rounded, Palette.Lock, takesPointer: true);
        // A padlock: shackle (a ring made of two round shapes) over a body.
        var shackle = Centred(overlay.transform, "Shackle", new Vector2(0f, 14f), new Vector2(34f, 40f));
        AddImage(shackle, Round, Palette.UiText, takesPointer: false);
        var hole = Centred(shackle.transform, "Hole", new Vector2(0f, 2f), new Vector2(20f, 28f));
        AddImage(hole, Round, Color.FromHex(0x3A3F4A), takesPointer: false);
        var body = Centred(overlay.transform, "Body", new Vector2(0f, -8f), new Vector2(48f, 36f));
        AddImage(body, new Sprite("LockBody", null, 0.2f), Palette.UiText, takesPointer: false);
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }

    private static RectTransform Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>An element anchored at the bar's bottom edge, its bottom centre at (x, bottom).</summary>
    private static RectTransform Element(Transform parent, string name, Vector2 bottomCentre, Vector2 size, float anchorX)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(anchorX, 0f);
        rect.anchorMax = new Vector2(anchorX, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = size;
        rect.anchoredPosition = bottomCentre;
        return rect;
    }

    /// <summary>An element centred on its parent's centre, offset by <paramref name="offset"/>.</summary>
    private static RectTransform Centred(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        return rect;
    }

    private static void AddImage(RectTransform rect, Sprite sprite, Color color, bool takesPointer)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = takesPointer;
    }

    private static void Label(Transform parent, string text, float size, Vector2 offset, Vector2 box)
    {
        var rect = Centred(parent, "Label", offset, box);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.outline = true;
        label.color = Palette.UiText;
    }
}
