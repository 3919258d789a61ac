/*
 * Checks which addresses Links.Open lets through: a foreign scheme must leave the list of opened
 * URLs empty and log the refusal with its address, while the addresses held in ServiceLinks must
 * open.
 */
using System.Reflection;
using Brannoch.Engine;
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

public class LinksTests
{
    [Theory]
    [InlineData("samsungapps://SellerDetail/brannoch")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=org.brannoch.game")]
    public void A_link_with_another_scheme_is_refused_with_a_log_line(string url)
    {
        using var w = new World();
        Assert.False(Links.Open(url));
        Assert.Empty(w.application.openedUrls);
        Assert.Contains(w.log.lines, l => l.Contains("OpenURL refused") && l.Contains(url));
    }

    [Fact]
    public void Every_configured_address_can_be_opened()
    {
        using var w = new World();
        // Reflection picks up the public static fields, constants included, so an address added to
        // ServiceLinks is tested without a change here. The cast expects strings: a non-string
        // field would throw.
        var addresses = typeof(ServiceLinks).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetValue(null)!)
            .Where(v => v.Contains("://"))
            .ToList();
        Assert.NotEmpty(addresses);
        foreach (var a in addresses) Assert.True(Links.Open(a), a);
        Assert.True(Links.Open("mailto:" + ServiceLinks.SupportMail));
    }
}
