/*
 * Checks how NoticeFit.Fit chooses a text size for a fixed box: largest if it fits, then smaller,
 * and at the smallest size cutting the text.
 */
using Brannoch.Game.Scenes;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Screens;

public class NoticeFitTests
{
    // The consent screen's notice box, in reference pixels.
    private const float W = 736, H = 240;

    [Fact]
    public void A_short_notice_keeps_the_largest_size_a_longer_one_is_set_smaller_and_a_huge_one_is_cut_at_a_word()
    {
        var (size, text) = NoticeFit.Fit(Consent.BuiltInNotice, W, H);
        Assert.Equal((NoticeFit.LargestSize, Consent.BuiltInNotice), (size, text));

        var longer = string.Join(" ", Enumerable.Repeat(Consent.BuiltInNotice, 3));
        (size, text) = NoticeFit.Fit(longer, W, H);
        // The upper bound excludes the largest size, so the text must really have shrunk.
        Assert.InRange(size, NoticeFit.SmallestSize, NoticeFit.LargestSize - 1);
        Assert.Equal(longer, text);

        var huge = string.Join(" ", Enumerable.Repeat("word", 2000));
        (size, text) = NoticeFit.Fit(huge, W, H);
        Assert.Equal(NoticeFit.SmallestSize, size);
        Assert.EndsWith("word…", text, StringComparison.Ordinal);
        // The input has 9,999 characters, so 2000 proves a real cut.
        Assert.InRange(text.Length, 200, 2000);
    }
}
