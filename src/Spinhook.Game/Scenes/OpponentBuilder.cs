using Spinhook.Game.Ai;
using Spinhook.Game.Content;
using Spinhook.Game.Prefabs;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>The computer team's configuration, the result screen's reward, the tutorial and autoplay.</summary>
internal static class OpponentBuilder
{
    public const int GemCount = 7;

    private static readonly Color Outline = Color.FromHex(0x1F2937);

    public static void Build(SceneContext ctx)
    {
        BuildOpponentName(ctx);
        var complete = BuildResult(ctx);
        BuildTutorial(ctx);
        if (ctx.Options.Autoplay)
        {
            var auto = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            auto.blueTeam = ctx.BlueTeam;
            auto.completeUI = complete;
            auto.arenaHalfSize = BattleBuilder.ArenaHalfSize;
        }
    }

    /// <summary>The opponent's name at the top centre of the in-game layer.</summary>
    private static void BuildOpponentName(SceneContext ctx)
    {
        var badge = UiKit.Element(ctx.InGameUI.transform, "OpponentName", new(0.5f, 1f), new(0.5f, 1f), new(200f, 54f), new(0f, -23f));
        UiKit.AddImage(badge, UiKit.BadgeSprite, Palette.RedDark);
        ctx.RedTeam.nameText = UiKit.AddText(UiKit.Stretch(badge.transform, "NameText"), "", 26f);
        ctx.RedTeam.nameArray = ctx.Options.Config.opponentNames.ToArray();
    }

    /// <summary>
    /// The reward content of the result screen that the flow builder made: the number, the money
    /// picture, the coin icons flying to the coin counter, and Next, which takes over the screen's
    /// temporary button.
    /// </summary>
    private static CompleteUI BuildResult(SceneContext ctx)
    {
        var screen = ctx.UI.CompleteUI;
        var root = screen.transform;
        var complete = screen.AddComponent<CompleteUI>();

        var money = UiKit.Element(root, "Money", new(0.5f, 0.5f), new(0.5f, 0.5f), new(150f, 150f), new(0f, 80f));
        UiKit.AddImage(money, UiKit.Coin, Color.white);
        complete.moneyIMG = money.gameObject;

        var group = UiKit.Element(root, "CoinEarn", new(0.5f, 0.5f), new(0.5f, 0.5f), new(320f, 96f), new(0f, -40f));
        UiKit.AddImage(group, UiKit.BadgeSprite, Palette.UiPanel);
        complete.coinEarnText = UiKit.AddText(UiKit.Stretch(group.transform, "CoinEarnText"), "$250", 64f);
        complete.coinEarnText.color = Palette.Coin;
        complete.coinEarnObject = group.gameObject;

        var gems = UiKit.Element(root, "GemObject", new(0.5f, 0.5f), new(0.5f, 0.5f), new(60f, 60f), new(0f, 80f));
        for (int i = 0; i < GemCount; i++)
        {
            var icon = UiKit.Element(gems.transform, "Gem" + i, new(0.5f, 0.5f), new(0.5f, 0.5f), new(60f, 60f), Vector2.Zero);
            UiKit.AddImage(icon, UiKit.Coin, Color.white);
        }
        var gem = gems.gameObject.AddComponent<GemObject>();
        gem.target = BuildCounterCopy(ctx, screen);
        gems.gameObject.SetActive(false);
        complete.gemObject = gems.gameObject;

        var next = root.Find("Next")!;
        next.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -170f);
        var button = next.GetComponent<Button>()!;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(complete.OnClick_Next);
        next.gameObject.SetActive(false);
        complete.nextButton = next.gameObject;

        var hint = UiKit.Element(root, "NextHint", new(0.5f, 0.5f), new(0.5f, 0.5f), new(440f, 44f), new(0f, -245f));
        UiKit.AddText(hint, "Build a stronger team and try again", 26f, bold: false);
        hint.gameObject.SetActive(false);
        complete.nextImageButton = hint.gameObject;
        return complete;
    }

    /// <summary>
    /// The result screen hides the in-game layer, coin counter included; a copy of the counter in the
    /// same place shows the balance while the coins fly into it. Returns the point they fly to: the
    /// middle of its coin icon.
    /// </summary>
    private static GameObject BuildCounterCopy(SceneContext ctx, GameObject screen)
    {
        var counter = ctx.InGameUI.transform.Find("CoinCounter")!.GetComponent<RectTransform>()!;
        var copy = CopyUi(counter, screen.transform);
        var mirror = copy.gameObject.AddComponent<TextMirror>();
        mirror.source = counter.GetComponentInChildren<Text>(true)!;
        mirror.mirror = copy.GetComponentInChildren<Text>(true)!;

        var icon = copy.transform.Find("CoinIcon")!;
        return UiKit.Element(icon, "CoinTarget", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1f, 1f), Vector2.Zero).gameObject;
    }

    /// <summary>A copy of a UI element with its pictures and texts, and of its children likewise.</summary>
    private static RectTransform CopyUi(RectTransform source, Transform parent)
    {
        var copy = UiKit.Element(parent, source.gameObject.name, source.anchorMin, source.pivot, source.sizeDelta, Vector2.Zero);
        copy.anchorMax = source.anchorMax;
        copy.anchoredPosition = source.anchoredPosition;
        if (source.GetComponent<Image>() is { } image) UiKit.AddImage(copy, image.sprite!, image.color);
        if (source.GetComponent<Text>() is { } text)
        {
            var t = UiKit.AddText(copy, text.text, text.fontSize, text.alignment, text.bold);
            t.color = text.color;
            t.outline = text.outline;
        }
        var st = source.transform;
        for (int i = 0; i < st.childCount; i++)
        {
            if (st.GetChild(i).GetComponent<RectTransform>() is { } child) CopyUi(child, copy.transform);
        }
        return copy;
    }

    /// <summary>The four lessons (each with its hand pointer over the board) and the last pointer at Ready.</summary>
    private static void BuildTutorial(SceneContext ctx)
    {
        var manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        var handSprite = new Sprite("Hand", PaintHand(pointsDown: false));
        var camera = ctx.Camera.transform;
        var toCamera = Vector3.Normalize(camera.position - BlueBoardCentre(ctx));
        var pathMaterial = new Material("TutorialPath", Color.FromHex(0xFFFFFF, 0.85f)) { unlit = true };
        var steps = new GameObject[4];
        for (int i = 0; i < steps.Length; i++)
        {
            var step = new GameObject("Tutorial_Step" + i);
            switch (i)
            {
                case 0: step.AddComponent<Tutorial_Step0>(); break;
                case 1: step.AddComponent<Tutorial_Step1>(); break;
                case 2: step.AddComponent<Tutorial_Step2>(); break;
                default: step.AddComponent<Tutorial_Step3>(); break;
            }
            var hand = new GameObject("Hand");
            hand.transform.SetParent(step.transform, false);
            BuildWorldHand(hand.transform, handSprite, camera.rotation, toCamera);
            var path = step.AddComponent<TutorialPath>();
            path.step = step.GetComponent<TutorialStep>()!;
            path.arrow = AimArrowPrefab.Build(step.transform, pathMaterial, 1f);
            step.SetActive(false);
            steps[i] = step;
        }
        manager.tutorialStep = steps;
        TutorialCaptionPrefab.Build(camera.eulerAngles.X);

        var anchor = ctx.BlueTeam.readyBtn != null ? ctx.BlueTeam.readyBtn.transform : ctx.BottomButton.transform;
        var last = UiKit.Element(anchor, "HandTutorial", new(0.5f, 1f), new(0.5f, 0f), new(96f, 96f), new(0f, 4f));
        var picture = UiKit.Element(last.transform, "Picture", new(0.5f, 0.5f), new(0.5f, 0.5f), new(96f, 96f), Vector2.Zero);
        UiKit.AddImage(picture, new Sprite("HandDown", PaintHand(pointsDown: true)), Color.white);
        AddTap(picture.gameObject);
        last.gameObject.SetActive(false);
        manager.handTutorial = last.gameObject;
    }

    /// <summary>The middle of the player's squares: the hands point at pieces there.</summary>
    private static Vector3 BlueBoardCentre(SceneContext ctx)
    {
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var board in new[] { ctx.BlueTeam.humanController.transform, ctx.BlueTeam.harpoonController.transform })
        {
            for (int i = 0; i < board.childCount; i++) sum += board.GetChild(i).position;
            count += board.childCount;
        }
        return count > 0 ? sum / count : Vector3.Zero;
    }

    /// <summary>
    /// A hand picture facing the camera whose fingertip rests just above the hand object's position,
    /// pulled toward the camera along the view of the board so that the pieces do not cover it.
    /// </summary>
    private static void BuildWorldHand(Transform hand, Sprite sprite, Quaternion rotation, Vector3 toCamera)
    {
        const float size = 1.3f;
        var picture = new GameObject("Picture");
        picture.transform.SetParent(hand, false);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The fingertip sits at the top centre of the picture.
        picture.transform.localPosition = new Vector3(0f, 0.6f, 0f) + toCamera * 2f - up * (0.45f * size);
        picture.transform.localRotation = rotation;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.size = new Vector2(size, size);
        AddTap(picture);
    }

    /// <summary>The hand's tap: a pulse for as long as the hand shows, started by its animator trigger.</summary>
    private static void AddTap(GameObject picture)
    {
        var t = picture.transform;
        var animator = picture.AddComponent<Animator>();
        animator.OnTrigger(HandAnimation.EnableTrigger, () =>
        {
            Tweens.Kill(t);
            t.localScale = Vector3.One;
            Tweens.Scale(t, 0.82f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
        picture.AddComponent<HandAnimation>();
    }

    /// <summary>A white glove with a pointing finger (up, or down for the pointer above a button).</summary>
    private static Texture2D PaintHand(bool pointsDown)
    {
        const int n = 64;
        var pixels = new uint[n * n];
        uint white = Pack(Color.white), ink = Pack(Outline);
        for (int py = 0; py < n; py++)
            for (int px = 0; px < n; px++)
            {
                float x = (px + 0.5f) / n * 2f - 1f;
                float y = 1f - (py + 0.5f) / n * 2f;
                if (pointsDown) y = -y;
                uint c = 0;
                if (Glove(x, y, 0.09f)) c = ink;
                if (Glove(x, y, 0f)) c = white;
                pixels[py * n + px] = c;
            }
        return new Texture2D(pointsDown ? "HandDown" : "Hand", n, n, pixels);
    }

    /// <summary>The glove's shape in −1..1 (y up, fingertip at the top centre), grown by <paramref name="grow"/>.</summary>
    private static bool Glove(float x, float y, float grow)
    {
        bool finger = MathF.Abs(x) <= 0.16f + grow && y <= 0.72f && y >= -0.1f
            || (x * x + (y - 0.72f) * (y - 0.72f)) <= (0.16f + grow) * (0.16f + grow);
        bool palm = x >= -0.42f - grow && x <= 0.5f + grow && y >= -0.88f - grow && y <= 0.05f + grow;
        bool knuckles = (x - 0.3f) * (x - 0.3f) + (y - 0.05f) * (y - 0.05f) <= (0.2f + grow) * (0.2f + grow);
        bool thumb = (x + 0.5f) * (x + 0.5f) + (y + 0.25f) * (y + 0.25f) <= (0.2f + grow) * (0.2f + grow);
        return finger || palm || knuckles || thumb;
    }

    private static uint Pack(Color c)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(c.r) | (Byte(c.g) << 8) | (Byte(c.b) << 16) | (Byte(c.a) << 24);
    }
}
