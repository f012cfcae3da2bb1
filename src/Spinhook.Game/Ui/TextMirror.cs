namespace Spinhook.Game.Ui;

/// <summary>
/// Shows what another text shows. The result screen covers the in-game layer, so it carries a copy of
/// the coin counter for the reward's coins to fly into, and the copy follows the real counter.
/// </summary>
public sealed class TextMirror : Behaviour
{
    public Text source = null!;
    public Text mirror = null!;

    protected override void Update()
    {
        // The same string object means nothing changed: no copy, no allocation.
        if (!ReferenceEquals(mirror.text, source.text)) mirror.text = source.text;
    }
}
