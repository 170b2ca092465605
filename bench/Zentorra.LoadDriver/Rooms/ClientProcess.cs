/*
 * Runs one share of the players in a child copy of the driver's own program and steers it with
 * lines of text. Start launches the child with the options as arguments; there RunAsync builds a
 * RoomClients and turns each input line into a call on it. On the driver's side a phase method
 * writes one command and waits for its answer, so phases must be called one at a time, and
 * ReadyAsync first, because the child announces READY unasked before it reads any command. Counts
 * come back in the TALLY line, relay times in two temporary files that both sides name alike and
 * DisposeAsync deletes.
 */
using System.Diagnostics;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>
/// A share of the players in a child process of the driver, so that thousands of clients are not
/// starved by one process's threads and collector. The driver steps it by lines on its standard
/// input; the child answers each on its standard output, and hands over its relay times in a file.
/// It stops when its standard input closes, so it can never outlive the driver.
/// </summary>
public sealed class ClientProcess : IRoomClients
{
    private const string Ready = "READY";
    private const string Done = "OK";
    /// <summary>
    /// The trailing space is part of the prefix: AnswerAsync cuts it off with the word, so
    /// ClientTally.FromLine, which splits on spaces and wants exactly seven parts, does not get an
    /// empty first one.
    /// </summary>
    private const string TallyPrefix = "TALLY ";
    private const string FailedPrefix = "FAILED ";
    /// <summary>
    /// Appended to the samples path by both sides, so only one path has to be passed to the child.
    /// </summary>
    private const string SplitSuffix = ".split";

    private readonly Process process;
    private readonly string samplesPath;

    private ClientProcess(Process process, string samplesPath)
    {
        this.process = process;
        this.samplesPath = samplesPath;
    }

    /// <summary>Starts the child that drives share <paramref name="index"/> of <paramref name="count"/> of the rooms.</summary>
    public static ClientProcess Start(RoomLoadOptions options, string[] hubUrls, int split, string run, int index, int count)
    {
        // Process id, run and index keep the files of several drivers and shares apart. The child
        // is handed the finished path, as its own process id would give another.
        var samplesPath = Path.Combine(Path.GetTempPath(), $"zentorra-roomload-{Environment.ProcessId}-{run}-{index}.samples");
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? throw new InvalidOperationException("No path of the running program."),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the running program is the host itself, which needs the assembly's
        // path as its first argument; an executable of its own takes the arguments directly.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ClientProcess).Assembly.Location);
        // The room and split counts are those of the whole load, not of this share: the child
        // picks its own rooms from them by index and count.
        foreach (var arg in new[]
        {
            "rooms", "--client-share", $"{index}/{count}", "--hubs", string.Join(",", hubUrls), "--split-rooms", split.ToString(),
            "--run", run, "--samples", samplesPath, "--rooms", options.Rooms.ToString(), "--fps", options.FramesPerSecond.ToString(),
            "--frame-bytes", options.FrameBytes.ToString(), "--connect-parallel", options.ConnectParallelism.ToString(),
        })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("A client process did not start.");
        return new ClientProcess(process, samplesPath);
    }

    /// <summary>
    /// Writes nothing, since the child sends READY by itself once its players are connected and
    /// paired.
    /// </summary>
    public async Task ReadyAsync(CancellationToken cancel) => await AnswerAsync(Ready, cancel);

    public Task StartWritingAsync(CancellationToken cancel) => StepAsync("write", cancel);

    public Task SetRecordingAsync(bool recording, CancellationToken cancel) => StepAsync(recording ? "record" : "pause", cancel);

    public async Task<ClientTally> FinishAsync(CancellationToken cancel)
    {
        // Not a StepAsync, because the answer to this command is the tally instead of OK.
        await process.StandardInput.WriteLineAsync("finish".AsMemory(), cancel);
        await process.StandardInput.FlushAsync(cancel);
        var tally = ClientTally.FromLine(await AnswerAsync(TallyPrefix, cancel));
        // The child writes both files before it sends the TALLY line, so they are complete once
        // that line has been read.
        tally.SameNodeSamples.ReadFrom(samplesPath);
        tally.SplitSamples.ReadFrom(samplesPath + SplitSuffix);
        return tally;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // End of input makes the child's read loop return null, so it closes its players and
            // exits by itself. If that takes more than 20 seconds, or closing the pipe fails, the
            // child is killed with its descendants.
            process.StandardInput.Close();
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await process.WaitForExitAsync(grace.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
        // File.Delete accepts a missing file, so a run that never got to finish is cleaned up the
        // same way.
        File.Delete(samplesPath);
        File.Delete(samplesPath + SplitSuffix);
    }

    /// <summary>The child's side: drive this share's rooms as the driver's lines say, until standard input closes.</summary>
    public static async Task<int> RunAsync(RoomLoadOptions options)
    {
        var share = options.ClientShare!.Value;
        // Dealing the rooms out by remainder puts each in one share: with 10 rooms and 3 shares,
        // share 1 drives rooms 1, 4 and 7. It also spreads the split rooms, which have the lowest
        // numbers, over the shares.
        var rooms = Enumerable.Range(0, options.Rooms).Where(room => room % share.Count == share.Index);
        await using var clients = new RoomClients(options.HubUrls!, rooms, options.SplitRooms, options.Run!, options);
        try
        {
            await clients.ReadyAsync(CancellationToken.None);
            Answer(Ready);
            while (await Console.In.ReadLineAsync() is { } line)
            {
                switch (line)
                {
                    // OK is sent only after the call has completed, so the driver does not enter
                    // the next phase while this share is still in the last one.
                    case "write": await clients.StartWritingAsync(CancellationToken.None); Answer(Done); break;
                    case "record": await clients.SetRecordingAsync(true, CancellationToken.None); Answer(Done); break;
                    case "pause": await clients.SetRecordingAsync(false, CancellationToken.None); Answer(Done); break;
                    case "finish":
                        var tally = await clients.FinishAsync(CancellationToken.None);
                        // Both files must be closed before the tally is answered, since the driver
                        // opens them as soon as it reads that line.
                        tally.SameNodeSamples.WriteTo(options.SamplesPath!);
                        tally.SplitSamples.WriteTo(options.SamplesPath! + SplitSuffix);
                        Answer(TallyPrefix + tally.ToLine());
                        break;
                    default: throw new InvalidOperationException($"The driver said '{line}'.");
                }
            }
            return 0;
        }
        catch (Exception e)
        {
            // The driver reads by lines, so a message with line breaks is flattened; otherwise
            // only its first line would be reported.
            Answer(FailedPrefix + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    private static void Answer(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>
    /// Sends one command and takes its OK. Two steps at once on the same child could take each
    /// other's answers.
    /// </summary>
    private async Task StepAsync(string command, CancellationToken cancel)
    {
        await process.StandardInput.WriteLineAsync(command.AsMemory(), cancel);
        await process.StandardInput.FlushAsync(cancel);
        await AnswerAsync(Done, cancel);
    }

    /// <summary>Reads the child's answer, which starts with <paramref name="expected"/>; anything else is its failure.</summary>
    private async Task<string> AnswerAsync(string expected, CancellationToken cancel)
    {
        while (true)
        {
            // Null means the child closed its output, so no answer can come any more; without the
            // throw the loop would spin.
            var line = await process.StandardOutput.ReadLineAsync(cancel)
                ?? throw new InvalidOperationException("A client process ended before it answered.");
            if (line.StartsWith(FailedPrefix, StringComparison.Ordinal))
                throw new InvalidOperationException("A client process failed: " + line[FailedPrefix.Length..]);
            // Returns what follows the prefix, which is empty for READY and OK. A line with
            // neither prefix is passed over, so other output of the child does not count as an
            // answer.
            if (line.StartsWith(expected, StringComparison.Ordinal)) return line[expected.Length..];
        }
    }
}
