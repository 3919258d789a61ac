/*
 * Checks generated sprites by reading their pixels and comparing references. Two facts go through
 * SpriteBank, and the third draws on a SpriteCanvas directly to look at the edge of a single
 * shape.
 */
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Sprites;

namespace Brannoch.Game.Tests.Content;

public class SpriteTests
{
    [Fact]
    public void Every_sprite_has_its_pixels_and_draws_something()
    {
        foreach (var s in SpriteBank.All())
        {
            Assert.NotNull(s.pixels);
            Assert.Equal(s.width * s.height, s.pixels!.Length);
            int opaque = s.pixels.Count(p => p.a > 0.5f);
            // Integer division: a 64 by 64 sprite needs more than 4096 / 25 = 163 pixels above
            // half alpha.
            Assert.True(opaque > s.width * s.height / 25, $"{s.name} is nearly empty");
            Assert.All(s.pixels, p => Assert.True(p.a is >= 0 and <= 1.0001f && p.r is >= -0.001f and <= 1.001f));
        }
    }

    [Fact]
    public void Troop_cards_carry_their_figure_and_buttons_slice()
    {
        for (int t = 0; t < 10; t++)
        {
            var card = SpriteBank.TroopCard(t);
            Assert.Equal($"Card{t}", card.name);
            Assert.Same(ContentKit.ModelTemplate(TroopKinds.OfType(t)), card.figure);
            // Asking again must give the same object, so a card is not built anew for each caller.
            Assert.Same(card, SpriteBank.TroopCard(t));
        }
        Assert.All(Enum.GetValues<ButtonStyle>(), b => Assert.True(SpriteBank.Button(b).border > 0));
        Assert.True(SpriteBank.Panel.border > 0);
        Assert.Same(SpriteBank.BowIcon, SpriteBank.AttackTypeIcon(6));
        Assert.Same(SpriteBank.CannonIcon, SpriteBank.AttackTypeIcon(9));
        Assert.Same(SpriteBank.SwordIcon, SpriteBank.AttackTypeIcon(3));
    }

    [Fact]
    public void Edges_are_anti_aliased()
    {
        // The fractional radius makes the edge cut through pixels, while the centre lies well
        // inside the circle and the corner well outside.
        var c = new SpriteCanvas(20, 20).Fill(Sdf.Circle(new(10, 10), 6.3f), Color.white);
        var alphas = Enumerable.Range(0, 400).Select(i => c[i % 20, i / 20].a).ToArray();
        Assert.Contains(alphas, a => a > 0.05f && a < 0.95f);
        Assert.Equal(1f, c[10, 10].a, 3);
        Assert.Equal(0f, c[0, 0].a, 3);
    }
}
