using System.Numerics;
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

public class HoverHighlightTests
{
    [Fact]
    public void The_blue_piece_under_the_pointer_is_lifted_and_set_down_again_when_the_pointer_leaves_or_drags()
    {
        using var f = new BoardFixture(level: 2);
        var human = f.PlaceHuman(f.Blue, 3);
        var red = f.PlaceHuman(f.Red, 3);
        var hover = f.Blue.gameObject.GetComponent<HoverHighlight>()!;
        var model = human.humanModel.transform;
        var rest = model.localScale;

        f.Mouse.Move(f.Screen(human.transform.position));
        f.Tick();
        Assert.Same(model, hover.Lifted);
        Assert.Equal(rest * HoverHighlight.LiftScale, model.localScale);

        // A red piece is never lifted; leaving the blue one puts it back at its own scale.
        f.Mouse.Move(f.Screen(red.transform.position));
        f.Tick();
        Assert.Null(hover.Lifted);
        Assert.Equal(rest, model.localScale);

        // While a piece is dragged nothing is lifted.
        f.Mouse.Down(f.Screen(human.transform.position));
        f.Tick();
        Assert.Null(hover.Lifted);
        Assert.Equal(rest, model.localScale);
    }
}
