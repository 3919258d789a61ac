using System.Net.Http;
using System.Text;

namespace Brannoch.Game.Services;

/// <summary>What a fetch of the privacy notice brought: the text, or why there is none.</summary>
public readonly record struct NoticeAnswer(string? text, string? error)
{
    public bool ok => error is null;
}

/// <summary>
/// Fetches the plain-text privacy notice: one HTTP GET of an http or https address, over after
/// <c>timeout</c> whatever the server does, and refused like any other failure when the answer is not a success,
/// is larger than <c>maxBytes</c>, is empty, or is not plain UTF-8 text (a zero byte, a control character other than
/// tab and line breaks, or invalid UTF-8: a picture or an archive). The work runs off the main thread and touches
/// nothing of the game; the caller polls the task from a routine and uses the answer on the main thread.
/// </summary>
public static class NoticeFetch
{
    public const int DefaultMaxBytes = 32 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    public static Task<NoticeAnswer> Get(string? url, TimeSpan timeout, int maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return Task.FromResult(new NoticeAnswer(null, $"not a web address: \"{url}\""));
        return Task.Run(() => Fetch(uri, timeout, maxBytes));
    }

    private static async Task<NoticeAnswer> Fetch(Uri uri, TimeSpan timeout, int maxBytes)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var handler = new SocketsHttpHandler { ConnectTimeout = timeout, MaxAutomaticRedirections = 3 };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return Fail($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) return Fail($"the answer is too large ({response.Content.Headers.ContentLength} bytes)");

            await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            int length = 0;
            while (length < buffer.Length)
            {
                int n = await body.ReadAsync(buffer.AsMemory(length), cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                length += n;
            }
            if (length > maxBytes) return Fail($"the answer is larger than {maxBytes} bytes");
            return Decode(buffer.AsSpan(0, length));
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return Fail($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>The answer as text, or an error when it is empty or not plain UTF-8 text.</summary>
    public static NoticeAnswer Decode(ReadOnlySpan<byte> bytes)
    {
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return Fail("the answer is not UTF-8 text"); }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        foreach (char c in text)
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t')) return Fail("the answer is not plain text");
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal).Trim();
        return text.Length == 0 ? Fail("the answer is empty") : new NoticeAnswer(text, null);
    }

    private static NoticeAnswer Fail(string why) => new(null, why);
}
