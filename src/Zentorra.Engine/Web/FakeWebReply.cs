namespace Zentorra.Engine;

/// <summary>A scripted reply of <see cref="FakeWebClient"/>.</summary>
public sealed record FakeWebReply
{
    public int StatusCode { get; init; } = 200;
    public string Text { get; init; } = "";
    public Texture2D? Texture { get; init; }
    public string? Error { get; init; }

    /// <summary>The request stays in flight until <see cref="FakeWebClient.CompletePending"/> finishes it.</summary>
    public bool NeverCompletes { get; init; }

    /// <summary>Extra frames before the reply arrives (0: on the next frame).</summary>
    public int DelayFrames { get; init; }

    public static FakeWebReply Ok(string text) => new() { Text = text };

    public static FakeWebReply Picture(Texture2D texture) => new() { Texture = texture };

    /// <summary>A non-2xx answer: the error is set and the status code kept, as the real client does.</summary>
    public static FakeWebReply Status(int statusCode, string text = "") =>
        new() { StatusCode = statusCode, Text = text, Error = statusCode is >= 200 and < 300 ? null : WebErrorText.Status(statusCode) };

    /// <summary>No answer at all (no connection, time-out): status 0.</summary>
    public static FakeWebReply Failure(string error) => new() { StatusCode = 0, Error = error };

    public static FakeWebReply Never { get; } = new() { StatusCode = 0, NeverCompletes = true };
}
