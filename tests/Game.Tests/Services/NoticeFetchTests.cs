/*
 * Tests the notice download at three levels: the consent screen as a whole against a
 * LocalTextServer, NoticeFetch.Get and Decode on their own, and the markup test that decides
 * whether fetched text may be shown. An answer replaces the built-in notice only if it arrives,
 * decodes as plain text and does not look like markup. Failed fetches leave a log line, whereas
 * text rejected as markup leaves none.
 */
using Brannoch.Game.Services;

namespace Brannoch.Game.Tests.Services;

/// <summary>The consent screen's notice fetch against a local server on 127.0.0.1 (never the internet).</summary>
public class NoticeFetchTests
{
    /// <summary>
    /// This text must stay free of letter runs that LooksLikeMarkup reacts to, such as "head" or
    /// "div", or the "plain" case would keep the built-in notice.
    /// </summary>
    public const string Plain = "We count the levels you win and lose. Adverts may be personalised. Make a choice below.";

    /// <summary>
    /// An unknown name falls through to the silent server, so a misspelt case would wait for the
    /// time limit. "huge" is one byte over the cap, since each 'a' is one byte in UTF-8.
    /// </summary>
    private static LocalTextServer Serve(string what) => what switch
    {
        "plain" => LocalTextServer.Ok(Plain),
        "individual" => LocalTextServer.Ok("Each player is an individual."),
        "page" => LocalTextServer.Ok("<html><head></head><body>Privacy</body></html>", "text/html"),
        "404" => LocalTextServer.Status("404 Not Found"),
        "huge" => LocalTextServer.Ok(new string('a', NoticeFetch.DefaultMaxBytes + 1)),
        "picture" => LocalTextServer.Ok([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13], "image/png"),
        _ => LocalTextServer.Silent(),
    };

    [Theory]
    [InlineData("plain", true, false)]      // replaces the notice
    [InlineData("individual", false, false)] // "div" inside a word: taken for a page, silently
    [InlineData("page", false, false)]
    [InlineData("404", false, true)]         // an error answer
    [InlineData("huge", false, true)]        // over the size cap
    [InlineData("picture", false, true)]     // not text
    [InlineData("silent", false, true)]      // no answer within the time limit
    public void Shown_online_the_screen_fetches_the_notice_and_keeps_the_built_in_one_unless_plain_text_came(
        string what, bool replaced, bool failed)
    {
        using var server = Serve(what);
        using var c = new ConsentHost(online: true);
        var consent = c.Show(s =>
        {
            s.privacyTextLink = server.url;
            // Only the silent server is to run out of time; the others get room for a busy machine.
            s.fetchTimeoutSeconds = what == "silent" ? 1f : 8f;
        });
        c.AwaitFetch(consent);

        // Exactly one request, also after an error or a timeout: the screen does not try again.
        Assert.Equal(1, server.requests);
        Assert.Equal(replaced ? Plain : Consent.BuiltInNotice, consent.mText!.text);
        Assert.Equal(replaced ? Plain : Consent.BuiltInNotice, consent.PolicyText);
        Assert.True(c.Shown("AcceptButton"));
        // The log line tells the two kinds of refusal apart: "page" and "individual" arrive
        // properly and are dropped without a line, while "404" or "silent" must leave one.
        Assert.Equal(failed ? 1 : 0, c.Lines("AdsUtility: There was").Count());
    }

    [Fact]
    public void Offline_or_already_answered_the_screen_does_not_fetch()
    {
        using var server = LocalTextServer.Ok(Plain);
        // The server would give a usable answer, so only the offline state, or the stored answer
        // in the next host, can hold the fetch back. The request count at the end confirms it from
        // the other side.
        using (var offline = new ConsentHost(online: false))
            Assert.False(offline.Show(s => s.privacyTextLink = server.url).fetching);
        using (var accepted = new ConsentHost(online: true, stored: 2))
            Assert.False(accepted.Show(s => s.privacyTextLink = server.url).fetching);
        Assert.Equal(0, server.requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/notice.txt")]
    [InlineData("")]
    public async Task Only_web_addresses_are_fetched(string url)
    {
        // The refusal has to come back as an answer with ok false; an exception would fail the
        // test.
        var answer = await NoticeFetch.Get(url, TimeSpan.FromSeconds(1));
        Assert.False(answer.ok);
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'H', (byte)'i', 13, 10, (byte)'A', (byte)'l', (byte)'l', 10 }, "Hi\nAll")]
    [InlineData(new byte[] { (byte)'a', 0, (byte)'b' }, null)]
    [InlineData(new byte[] { 0xC3, 0x28 }, null)]
    [InlineData(new byte[] { 32, 10, 9 }, null)]
    public void The_answer_counts_as_a_notice_only_when_it_is_plain_text(byte[] bytes, string? text)
    {
        // In the first case the byte order mark is dropped, CR LF becomes a line feed and the
        // final line feed is trimmed, leaving "Hi\nAll". The others give null: a zero byte, a 0xC3
        // without the continuation byte UTF-8 demands, and nothing but white space.
        var answer = NoticeFetch.Decode(bytes);
        Assert.Equal(text, answer.text);
        Assert.Equal(text is not null, answer.ok);
    }

    [Fact]
    public void The_markup_test_is_a_plain_case_sensitive_substring_test()
    {
        Assert.True(Consent.LooksLikeMarkup("<script>"));
        Assert.True(Consent.LooksLikeMarkup("an element"));
        // An ordinary word counts as markup because it contains "head", and the capitals below do
        // not because case matters.
        Assert.True(Consent.LooksLikeMarkup("forehead"));
        Assert.False(Consent.LooksLikeMarkup("HEAD DIV SCRIPT"));
    }
}
