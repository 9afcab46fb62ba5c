using System.Net.Http;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

/// <summary>The remote configuration a run used: its source as set, every answer that source gave, and the frames each fetch's outcome reached the game in.</summary>
public sealed record ConfigRecord
{
    /// <summary>The cloud settings' source as the run had it (null for the shipped file); the cache files carried belong to it.</summary>
    public string? Source { get; init; }

    public bool Offline { get; init; }

    public DependencyStatus? ForcedStatus { get; init; }

    public bool FetchStaysPending { get; init; }

    public int MaxBytes { get; init; } = new CloudSettings().MaxBytes;

    /// <summary>The source's answers, in the order they were read.</summary>
    public IReadOnlyList<SourceAnswer> Answers { get; init; } = [];

    /// <summary>The frame each fetch's outcome was handed to the game in, in the order the fetches were asked.</summary>
    public IReadOnlyList<long> Deliveries { get; init; } = [];
}

/// <summary>What a file or an http source answered once: the HTTP status or the file's read status, the body as read (no more than one byte past the cap), or the failure.</summary>
public sealed record SourceAnswer(SourceAnswerKind Kind, int Code, byte[] Body, string Text)
{
    public TimeSpan? RetryAfter { get; init; }

    public DateTimeOffset? RetryAt { get; init; }

    public long? ContentLength { get; init; }
}

public enum SourceAnswerKind : byte
{
    /// <summary>An HTTP answer; <see cref="SourceAnswer.Code"/> is its status.</summary>
    Http,

    /// <summary>A file source read; <see cref="SourceAnswer.Code"/> is its <see cref="DataFileStatus"/>.</summary>
    File,

    /// <summary>No answer came: timed out, or the connection failed (<see cref="SourceAnswer.Text"/> names which).</summary>
    TimedOut,
    NoConnection,
    ReadFailed,
}

/// <summary>Passes the source's answers through and keeps each, its body cut one byte past the game's cap (still too large, as it was).</summary>
internal sealed class RecordingTransport(IRemoteConfigTransport inner, int maxBytes) : IRemoteConfigTransport
{
    private readonly List<SourceAnswer> _answers = [];

    public IReadOnlyList<SourceAnswer> Answers
    {
        get
        {
            lock (_answers)
                return [.. _answers];
        }
    }

    public async Task<RemoteConfigResponse> GetAsync(Uri url, TimeSpan connectTimeout, CancellationToken cancel)
    {
        RemoteConfigResponse response;
        try
        {
            response = await inner.GetAsync(url, connectTimeout, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Keep(new SourceAnswer(SourceAnswerKind.TimedOut, 0, [], ""));
            throw;
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            Keep(new SourceAnswer(ex is IOException ? SourceAnswerKind.ReadFailed : SourceAnswerKind.NoConnection, 0, [], ex.Message));
            throw;
        }

        using (response)
        {
            byte[] body = [];
            if (response.StatusCode is >= 200 and < 300 && !(response.ContentLength > maxBytes))
            {
                try
                {
                    await using var stream = await response.OpenBody(cancel).ConfigureAwait(false);
                    body = await ReadAtMost(stream, maxBytes + 1, cancel).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    Keep(new SourceAnswer(SourceAnswerKind.TimedOut, 0, [], ""));
                    throw;
                }
                catch (Exception ex) when (ex is HttpRequestException or IOException)
                {
                    Keep(new SourceAnswer(SourceAnswerKind.ReadFailed, 0, [], ex.Message));
                    throw;
                }
            }

            var answer = new SourceAnswer(SourceAnswerKind.Http, response.StatusCode, body, "")
            {
                RetryAfter = response.RetryAfter,
                RetryAt = response.RetryAt,
                ContentLength = response.ContentLength,
            };
            Keep(answer);
            return ConfigTape.Response(answer);
        }
    }

    public DataFileRead ReadFile(string path, int cap)
    {
        var read = inner.ReadFile(path, cap);
        Keep(new SourceAnswer(SourceAnswerKind.File, (int)read.Status, read.Bytes, read.Problem));
        return read;
    }

    private void Keep(SourceAnswer answer)
    {
        lock (_answers)
            _answers.Add(answer);
    }

    private static async Task<byte[]> ReadAtMost(Stream stream, int most, CancellationToken cancel)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while (memory.Length < most && (read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, most - memory.Length)), cancel).ConfigureAwait(false)) > 0)
            memory.Write(buffer, 0, read);
        return memory.ToArray();
    }
}

/// <summary>Gives the recorded answers back in order, touching neither the network nor the disk; a question beyond them finds no connection.</summary>
internal sealed class ConfigTape(IReadOnlyList<SourceAnswer> answers) : IRemoteConfigTransport
{
    private int _next;

    public bool AnswersAtHand => true;

    public Task<RemoteConfigResponse> GetAsync(Uri url, TimeSpan connectTimeout, CancellationToken cancel)
    {
        var answer = Next();
        return answer?.Kind switch
        {
            SourceAnswerKind.Http => Task.FromResult(Response(answer)),
            SourceAnswerKind.TimedOut => Task.FromCanceled<RemoteConfigResponse>(new CancellationToken(canceled: true)),
            SourceAnswerKind.ReadFailed => Task.FromException<RemoteConfigResponse>(new IOException(answer.Text)),
            _ => Task.FromException<RemoteConfigResponse>(new HttpRequestException(answer?.Text ?? "the replay holds no more answers of the source")),
        };
    }

    public DataFileRead ReadFile(string path, int maxBytes) => Next() is { Kind: SourceAnswerKind.File } answer
        ? new DataFileRead((DataFileStatus)answer.Code, answer.Body, answer.Text)
        : new DataFileRead(DataFileStatus.Failed, [], "the replay holds no more answers of the source");

    internal static RemoteConfigResponse Response(SourceAnswer answer) => new()
    {
        StatusCode = answer.Code,
        RetryAfter = answer.RetryAfter,
        RetryAt = answer.RetryAt,
        ContentLength = answer.ContentLength,
        OpenBody = _ => Task.FromResult<Stream>(new MemoryStream(answer.Body, writable: false)),
    };

    private SourceAnswer? Next()
    {
        lock (answers)
            return _next < answers.Count ? answers[_next++] : null;
    }
}
