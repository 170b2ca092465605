/*
 * Sorts perf samples into categories and writes their processor time as Markdown tables. Print
 * drives it: PrintRoles splits the time by thread kind, PrintPurposes runs once each for the
 * request threads, the score writer and PostgreSQL, and PrintFrames lists heavy frames for the
 * costliest kinds. The purpose classifiers walk the frames from the leaf through NearestLeaf and
 * end in Other, so a sample counts under exactly one purpose. Weights are the samples'
 * nanoseconds, not their number. No state is kept between calls, but the order of the purpose
 * tables' entries affects the result.
 */
using System.Globalization;
using Zentorra.Server.Score.Storage;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// Turns perf samples into tables: processor time per kind of thread and per request, what the
/// request threads spend it on, and the heaviest frames inclusive and exclusive, per thread kind.
/// </summary>
internal static class ProfileReport
{
    /// <summary>
    /// Role returns this text and Print filters on it, so both must share it for the request-thread
    /// table to find its samples.
    /// </summary>
    public const string RequestThreads = "request threads";

    /// <summary>What a thread is for, from the name the runtime or the store gave it.</summary>
    public static string Role(string thread) => thread switch
    {
        SqliteBatchWriter.ThreadName => "score writer",
        SqliteWalFlusher.ThreadName => "score flusher",
        SqliteCheckpointer.ThreadName => "score checkpointer",
        ".NET TP Worker" or ".NET Sockets" => RequestThreads,
        ".NET Server GC" or ".NET BGC" => "garbage collector",
        ".NET Tiered Com" => "JIT",
        "postgres" => "PostgreSQL server",
        _ => "other: " + thread,
    };

    // What a request-thread sample is for: the frame nearest the leaf that one of these names decides;
    // failing that, the nearest one the broader names below decide. So the reply written after a
    // post's answer counts as the reply, not as the wait it resumes from.
    private static readonly (string Purpose, string[] Frames)[] Purposes =
    [
        ("form: read body, parse, decode", ["BoundedFormReader.", "UrlEncodedForm.", "MultipartForm.", "StrictText.", "FormFields.", "FormPipeReader.", "FormReader."]),
        ("device id HMAC", ["DeviceIdHasher.", "HMACSHA256.", "libcrypto"]),
        ("validation", ["ScorePostValidator.", "FieldCheck."]),
        ("hand-off to the store, and resuming on its answer", ["ScoreStore.SaveAsync", "WakeQueue", "PendingWrite", "Channel", "TaskCompletionSource", "Task.WaitAsync"]),
        ("writing the reply", ["ContentHttpResult.", "HttpResultsHelper.", "FileContentHttpResult.", "HttpResponseWritingExtensions."]),
        ("socket send and receive", ["SocketConnection.", "SocketSender.", "SocketReceiver.", "SocketAsyncEngine.", "SocketAsyncContext.", "kernel: tcp_", "kernel: __sys_recvfrom", "kernel: __sys_sendto", "kernel: sock_", "kernel: ep_", "kernel: do_epoll"]),
        ("thread pool: looking for work, waking, sleeping", ["LowLevelLifoSemaphore.", "ThreadPoolWorkQueue.Dequeue", "RequestWorker", "EnsureThreadRequested", "kernel: __x64_sys_sched_yield", "libc: __sched_yield"]),
    ];

    /// <summary>
    /// Consulted only after the whole stack has failed to match Purposes. In one merged table, a
    /// "Pipe." frame near the leaf would hide a "BoundedFormReader." frame further out.
    /// </summary>
    private static readonly (string Purpose, string[] Frames)[] BroadPurposes =
    [
        ("HTTP parsing and routing (Kestrel, middleware)", ["HttpProtocol.", "Http1Connection.", "HttpConnection.", "Middleware.", "HostingApplication.", "Routing", "KestrelConnection", "Pipe."]),
        ("endpoint, other", ["ScoreEndpoints.", "RequestDelegateFactory."]),
        ("thread pool: running work items", ["ThreadPoolWorkQueue.", "ExecutionContext."]),
    ];

    // The same for the SQLite writer and the PostgreSQL server: the frame nearest the leaf decides.
    private static readonly (string Purpose, string[] Frames)[] WriterPurposes =
    [
        ("SQLite: WAL frames and their checksums", ["sqlite: wal", "sqlite: pagerWalFrames", "sqlite: sqlite3WalFrames"]),
        ("kernel: writing WAL pages (pwrite)", ["libc: __libc_pwrite", "kernel: __x64_sys_pwrite64"]),
        ("kernel: flushing the WAL to the disk (fsync)", ["libc: fsync", "libc: fdatasync", "kernel: __x64_sys_fsync", "kernel: __x64_sys_fdatasync", "FlushToDisk"]),
        ("kernel: reading pages (pread)", ["libc: __libc_pread", "kernel: __x64_sys_pread64"]),
        ("SQLite: B-trees, records, page cache", ["sqlite: "]),
        (".NET: Microsoft.Data.Sqlite, the writer's loop, hand-offs", ["Sqlite", "IL_STUB", "WakeQueue", "SemaphoreSlim", "PendingWrite", "TaskCompletionSource", "ThreadPool"]),
    ];

    /// <summary>
    /// Entry order matters when one frame holds several marks. "ExecInsertIndexTuples" also
    /// contains "ExecInsert" and "Exec", and counts as index work because that entry comes first;
    /// the broad "Exec" entry must stay last or it would swallow the others.
    /// </summary>
    private static readonly (string Purpose, string[] Frames)[] PostgresPurposes =
    [
        ("commit: WAL flush (fdatasync) and its wait", ["XLogFlush", "fdatasync", "issue_xlog_fsync"]),
        ("WAL records", ["XLogInsert", "XLogRecordAssemble"]),
        ("B-tree index inserts and lookups", ["btinsert", "_bt_", "ExecInsertIndexTuples", "ExecCheckIndexConstraints"]),
        ("heap rows: insert, update, visibility", ["heap_", "ExecUpdate", "ExecInsert", "ExecOnConflictUpdate", "HeapTuple"]),
        ("arrays from the request (unnest)", ["array_", "unnest", "ExecFunctionScan"]),
        ("reading the request, sending the reply", ["pq_", "secure_read", "secure_write", "ReadCommand", "ReadyForQuery"]),
        ("notify", ["Async_Notify", "pg_notify", "SignalBackends", "asyncQueue"]),
        ("transaction start and end", ["StartTransaction", "CommitTransaction", "AtEOXact", "AtCommit", "ProcArray"]),
        ("executor and planner, other", ["Exec", "Portal", "exec_", "pg_plan", "plan", "parse", "yyparse"]),
    ];

    /// <summary>
    /// The per-request columns divide by requests, which must be above zero: division of doubles by
    /// zero gives infinity or NaN here, not an exception.
    /// </summary>
    public static void Print(string title, List<ProfileSample> samples, double requests, int top, TextWriter output)
    {
        output.WriteLine($"### {title}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{samples.Count} samples at {PerfRecorder.Frequency} Hz, {requests:0} requests answered while recording"));
        PrintRoles(samples, requests, output);
        var requestSide = samples.Where(s => Role(s.Thread) == RequestThreads).ToList();
        PrintPurposes("Request threads", requestSide, requests, output, RequestPurpose);
        PrintPurposes("Score writer", samples.Where(s => s.Thread == SqliteBatchWriter.ThreadName).ToList(), requests, output,
            s => NearestLeaf(s, WriterPurposes) ?? Other(s));
        PrintPurposes("PostgreSQL server", samples.Where(s => s.Thread == "postgres").ToList(), requests, output,
            s => NearestLeaf(s, PostgresPurposes) ?? Other(s));
        // Four limits the thread kinds and top the rows of each table, so top 25 prints at most 4
        // x 2 x 25 = 200 frame rows.
        foreach (var group in samples.GroupBy(s => Role(s.Thread)).OrderByDescending(g => g.Sum(s => s.Nanoseconds)).Take(4))
            PrintFrames(group.Key, group.ToList(), requests, top, output);
    }

    private static void PrintRoles(List<ProfileSample> samples, double requests, TextWriter output)
    {
        var total = samples.Sum(s => s.Nanoseconds);
        output.WriteLine();
        output.WriteLine("| Threads | CPU µs per request | share | in the kernel |");
        output.WriteLine("|---|---|---|---|");
        foreach (var role in samples.GroupBy(s => Role(s.Thread)).OrderByDescending(g => g.Sum(s => s.Nanoseconds)))
        {
            var ns = role.Sum(s => s.Nanoseconds);
            // Leaves out kinds below half a percent: of 1,000,000 ns in total, 4,000 is skipped
            // and 5,000 is kept. The skipped time stays in the "all" row, so the rows above it can
            // add up to less.
            if (ns * 200 < total) continue;
            // Judged by the leaf frame alone: a sample counts as kernel time only if the processor
            // was in the kernel at that moment, not because a system call is somewhere on the
            // stack.
            var kernel = role.Where(s => s.InKernel).Sum(s => s.Nanoseconds);
            // Nanoseconds become microseconds before the division by requests: 3,000,000 ns over
            // 1,000 requests prints 3.0.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {role.Key} | {ns / 1000.0 / requests:0.0} | {100.0 * ns / total:0.0} % | {100.0 * kernel / ns:0} % |"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| all | {total / 1000.0 / requests:0.0} | 100 % | |"));
    }

    private static void PrintPurposes(string threads, List<ProfileSample> samples, double requests, TextWriter output,
        Func<ProfileSample, string> purpose)
    {
        // A recording without such threads gets no table at all, which also avoids dividing by a
        // zero total below.
        if (samples.Count == 0) return;
        var total = samples.Sum(s => s.Nanoseconds);
        var byPurpose = samples.GroupBy(purpose).Select(g => (Purpose: g.Key, Ns: g.Sum(s => s.Nanoseconds))).OrderByDescending(p => p.Ns);
        output.WriteLine();
        output.WriteLine($"| {threads}: what for | CPU µs per request | share |");
        output.WriteLine("|---|---|---|");
        foreach (var (what, ns) in byPurpose)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {what} | {ns / 1000.0 / requests:0.0} | {100.0 * ns / total:0.0} % |"));
    }

    // Work that runs on the request threads but is no request's own: anywhere on the stack decides.
    private static readonly (string Purpose, string[] Frames)[] Owners =
    [
        ("PostgreSQL writers: Npgsql, its socket I/O", ["PostgresBatchWriter", "Npgsql", "PostgresChangeFeed"]),
    ];

    /// <summary>
    /// Owners goes first and searches the entire stack, so a "SocketSender." leaf called from an
    /// "Npgsql" frame is charged to the PostgreSQL writers rather than to the requests' own socket
    /// work.
    /// </summary>
    private static string RequestPurpose(ProfileSample sample) =>
        NearestLeaf(sample, Owners) ?? NearestLeaf(sample, Purposes) ?? NearestLeaf(sample, BroadPurposes) ?? Other(sample);

    /// <summary>
    /// Also receives samples without any frames; InKernel is false for those, so they fall under
    /// the second text.
    /// </summary>
    private static string Other(ProfileSample sample) =>
        sample.InKernel ? "other, in the kernel" : "other, without symbols (in .NET: the runtime's allocation, write barriers, casts)";

    /// <summary>
    /// Frames form the outer loop, so nearness to the leaf beats table order. With WriterPurposes,
    /// a "libc: fsync" leaf under a "sqlite: wal" caller is a flush, although the WAL entry stands
    /// first in the table. Null, for no match or no frames, lets callers chain further tables with
    /// ??.
    /// </summary>
    private static string? NearestLeaf(ProfileSample sample, (string Purpose, string[] Frames)[] purposes)
    {
        foreach (var frame in sample.Frames)
            foreach (var (purpose, marks) in purposes)
                foreach (var mark in marks)
                    if (frame.Contains(mark, StringComparison.Ordinal)) return purpose;
        return null;
    }

    private static void PrintFrames(string role, List<ProfileSample> samples, double requests, int top, TextWriter output)
    {
        // As a double it keeps the shares fractional: 100 * 1 / 3 in whole numbers would print
        // 33.0 instead of 33.3.
        var total = (double)samples.Sum(s => s.Nanoseconds);
        var inclusive = new Dictionary<string, long>();
        var exclusive = new Dictionary<string, long>();
        var seen = new HashSet<string>();
        foreach (var sample in samples)
        {
            // No frame can be charged for such a sample, but its time is already in total, so the
            // shares still refer to all of the group's time.
            if (sample.Frames.Length == 0) continue;
            // The leaf is where the processor was, so it alone gets the self time.
            exclusive[sample.Frames[0]] = exclusive.GetValueOrDefault(sample.Frames[0]) + sample.Nanoseconds;
            // Emptied for each sample so that a recursive frame counts once per stack: A, B, A at
            // 1,000 ns adds 1,000 to A, not 2,000, and no inclusive share can pass 100 %.
            seen.Clear();
            foreach (var frame in sample.Frames)
                if (seen.Add(frame)) inclusive[frame] = inclusive.GetValueOrDefault(frame) + sample.Nanoseconds;
        }
        // Frames on (nearly) every stack say nothing: thread starts, the pool's dispatch loop.
        var telling = inclusive.Where(f => f.Value < total * 0.97).OrderByDescending(f => f.Value).Take(top);
        output.WriteLine();
        output.WriteLine($"| {role}: heaviest frames, inclusive | incl. | self | incl. µs per request |");
        output.WriteLine("|---|---|---|---|");
        foreach (var (frame, ns) in telling)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {Cell(frame)} | {100 * ns / total:0.0} % | {100 * exclusive.GetValueOrDefault(frame) / total:0.0} % | {ns / 1000.0 / requests:0.0} |"));
        output.WriteLine();
        output.WriteLine($"| {role}: heaviest frames, exclusive | self | self µs per request |");
        output.WriteLine("|---|---|---|");
        // Unlike the inclusive list, this one has no 97 % cut-off, so a single leaf that takes
        // nearly all the time still shows.
        foreach (var (frame, ns) in exclusive.OrderByDescending(f => f.Value).Take(top))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {Cell(frame)} | {100 * ns / total:0.0} % | {ns / 1000.0 / requests:0.0} |"));
    }

    /// <summary>
    /// An unescaped bar in a symbol name would end the table cell early and shift the columns.
    /// </summary>
    private static string Cell(string frame) => frame.Replace("|", "\\|", StringComparison.Ordinal);
}
