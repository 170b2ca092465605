/*
 * Holds the Lua program that wrk runs for both posts and lists, chosen by the second argument
 * after the path. wrk gives each thread its own Lua state, so the counters set in init are per
 * thread; setup numbers the threads and keeps them so that done can add the counters up. WrkRunner
 * finds the final line by SummaryMark and reads its numbers by position.
 */
namespace Zentorra.LoadDriver.Score;

/// <summary>
/// The wrk script both servers get: a fresh device per post (so the table grows the way it does
/// with many players), a reply check per request, and one machine-readable summary line at the end.
/// </summary>
internal static class WrkScript
{
    /// <summary>
    /// Must stay equal to the word that opens the format string in done, or the runner finds no
    /// summary.
    /// </summary>
    public const string SummaryMark = "ZENTORRA-WRK";

    /// <summary>
    /// A post's user is run, thread and counter joined, such as "w-2-15", so a run value used twice
    /// repeats users. A list reply passes with 29 line feeds, which is 30 rows with none after the
    /// last.
    /// </summary>
    public const string Text = """
        local threads = {}
        function setup(thread)
          thread:set("tid", #threads + 1)
          table.insert(threads, thread)
        end
        function init(args)
          path = args[1]
          kind = args[2]
          run = args[3]
          sent = 0
          good = 0
          bad = 0
        end
        local list_body = "table=usebuszentorra&limit=30"
        local headers = { ["Content-Type"] = "application/x-www-form-urlencoded" }
        function request()
          sent = sent + 1
          local body = list_body
          if kind == "post" then
            body = "table=usebuszentorra&idUser=" .. run .. "-" .. tid .. "-" .. sent ..
              "&name=Runner" .. (sent % 1000) .. "&avatar=Null&score=" .. ((sent * 7919) % 1000000) ..
              "&country=" .. ((sent % 4 == 0) and "VN" or "FR") .. "&win=1&lose=0&fail=0"
          end
          return wrk.format("POST", path, headers, body)
        end
        function response(status, headers, body)
          local ok = status == 200
          if kind == "post" then
            ok = ok and body == "Done"
          else
            local _, rows = body:gsub("\n", "")
            ok = ok and rows == 29
          end
          if ok then good = good + 1 else bad = bad + 1 end
        end
        function done(summary, latency, requests)
          local good_total, bad_total = 0, 0
          for _, t in ipairs(threads) do
            good_total = good_total + t:get("good")
            bad_total = bad_total + t:get("bad")
          end
          io.write(string.format("ZENTORRA-WRK %d %d %d %d %d %d %d\n", summary.requests, summary.duration,
            good_total, bad_total, summary.errors.connect + summary.errors.read + summary.errors.write + summary.errors.timeout,
            latency:percentile(50), latency:percentile(99)))
        end
        """;
}
