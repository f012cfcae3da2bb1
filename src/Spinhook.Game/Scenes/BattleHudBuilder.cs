/*
 * Builds the battle's HUD under the given layer and hands BattleHud the texts, image and colours
 * it works with. The component sits on an outer object, and all visible parts hang under one inner
 * group, so the group can be hidden without switching off the component itself.
 */
using Spinhook.Game.Content;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>The battle's row under the top bar: the soldier count in the middle, the speed button on the left.</summary>
internal static class BattleHudBuilder
{
    public static void Build(Transform inGameLayer)
    {
        var hud = UiKit.Stretch(inGameLayer, "BattleHud").gameObject.AddComponent<BattleHud>();
        var group = UiKit.Stretch(hud.transform, "Shown");
        hud.group = group.gameObject;

        var count = UiKit.Element(group.transform, "SoldierCount", new(0.5f, 1f), new(0.5f, 1f), new(176f, 56f), new(0f, -94f));
        UiKit.AddImage(count, UiKit.BadgeSprite, Palette.UiPanel);
        hud.blueCount = Number(count, "BlueCount", 0f, TextAnchor.MiddleRight, Palette.Blue);
        UiKit.AddText(UiKit.Element(count.transform, "Versus", new(0.5f, 0.5f), new(0.5f, 0.5f), new(56f, 50f), Vector2.Zero), "vs", 26f);
        hud.redCount = Number(count, "RedCount", 1f, TextAnchor.MiddleLeft, Palette.Red);

        var speed = UiKit.Element(group.transform, "SpeedButton", new(0f, 1f), new(0f, 1f), new(84f, 60f), new(14f, -92f));
        UiKit.MakeButton(speed, BattleHud.NormalLabel, Palette.UiPanel, hud.ToggleSpeed, 32f);
        // MakeButton has to run first: the image and label looked up here are the ones on the
        // finished button.
        hud.speedBack = speed.GetComponent<Image>()!;
        // Inactive objects are included, so the label is found even when the layer passed in is
        // switched off.
        hud.speedLabel = speed.GetComponentInChildren<Text>(includeInactive: true)!;
        hud.normalColor = Palette.UiPanel;
        hud.fastColor = Palette.Gold;
        // Hidden last; the HUD starts out of sight until its group is activated.
        group.gameObject.SetActive(false);
    }

    /// <summary>One side's count, on its side of the "vs", in its team's colour.</summary>
    private static Text Number(RectTransform badge, string side, float anchorX, TextAnchor alignment, Color color)
    {
        // Shifts the number inward from its edge: +14 from the left (anchor 0), -14 from the right
        // (anchor 1).
        float towardsMiddle = anchorX == 0f ? 14f : -14f;
        var rect = UiKit.Element(badge.transform, side, new(anchorX, 0.5f), new(anchorX, 0.5f), new(56f, 50f), new(towardsMiddle, 0f));
        var text = UiKit.AddText(rect, "0", 36f, alignment);
        text.color = color;
        return text;
    }
}
