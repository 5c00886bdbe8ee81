/*
 * Puts a win on the mill's free-game page and compares badge, label box and drawn text along the
 * world x axis, because their local coordinates are not comparable.
 */
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Game.Tests.Themes;

/// <summary>The mill's free-game page keeps the win's figure clear of the multiplier badge at any length: the
/// figure shrinks to its box, and the box starts right of the badge.</summary>
public sealed class FreeGamePageLayoutTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(5_000f)]
    [InlineData(98_765_432f)]
    public void The_win_s_figure_stays_right_of_the_multiplier_badge(float win)
    {
        using var mill = new MillMachine();
        var page = mill.FreeGame;
        page.win = win;
        var value = page.winLabel!;
        var (badgeLeft, badgeRight) = WorldSpan(page.multiplierGroup!.Transform);
        var (boxLeft, boxRight) = WorldSpan(value.Transform);
        // World units per local unit: the text is measured in the label's own units, so a box 300
        // wide locally and 150 in the world halves the text's width too.
        var scale = (boxRight - boxLeft) / value.Transform.Width;
        var textWidth = value.Layout.Size.X * scale;
        // The left edge of text centred in its box.
        var textLeft = (boxLeft + boxRight - textWidth) / 2;

        Assert.True(textWidth <= boxRight - boxLeft, $"The figure is {textWidth:F0} wide in a box of {boxRight - boxLeft:F0}.");
        Assert.True(textLeft > badgeRight, $"The figure starts at {textLeft:F0}, inside the badge ({badgeLeft:F0} to {badgeRight:F0}).");
        Assert.True(boxLeft > badgeRight, $"The figure's box starts at {boxLeft:F0}, inside the badge ({badgeLeft:F0} to {badgeRight:F0}).");
    }

    private static (float Left, float Right) WorldSpan(RectTransform rect)
    {
        // Two opposite corners give the horizontal span as long as the rectangle is not rotated;
        // Min and Max keep it ordered if the scale is negative.
        var (min, max) = rect.LocalRect;
        var a = Vector2.Transform(min, rect.WorldMatrix);
        var b = Vector2.Transform(max, rect.WorldMatrix);
        return (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
    }
}
