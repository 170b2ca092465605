#!/usr/bin/env python3
"""Start time and memory of the server as the game embeds it (one node, loopback, no outside
service), for two builds side by side, taking turns so both see the same machine.

  python3 bench/embedded/start-side-by-side.py OLD_BUILD_DIR NEW_BUILD_DIR [--rounds N]

Each BUILD_DIR holds Zentorra.Server.dll (e.g. src/Zentorra.Server/bin/Release/net10.0). A round
starts each build once: the time from launch until it listens, until a score list is answered and
until a room hub hello is answered (negotiate), then its resident memory (now and peak), then stops it.
"""
import argparse
import os
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time
import urllib.request

# the game's process runs the workstation collector, and so does the server it embeds
ENV = dict(os.environ, DOTNET_gcServer="0")
LISTENING = re.compile(r"Now listening on: (http://127\.0\.0\.1:\d+)")


def rss_kib(pid):
    values = {}
    with open(f"/proc/{pid}/status") as status:
        for line in status:
            key, _, rest = line.partition(":")
            if key in ("VmRSS", "VmHWM"):
                values[key] = int(rest.split()[0])
    return values.get("VmRSS", 0), values.get("VmHWM", 0)


def one_start(build):
    data = tempfile.mkdtemp(prefix="zentorra-embedded-")
    started = time.monotonic()
    proc = subprocess.Popen(
        ["dotnet", os.path.join(build, "Zentorra.Server.dll"), "--urls", "http://127.0.0.1:0",
         "--Server:DataFolder", data, "--Logging:LogLevel:Microsoft.Hosting.Lifetime", "Information"],
        stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, env=ENV)
    try:
        url = None
        for line in proc.stdout:
            match = LISTENING.search(line)
            if match:
                url = match.group(1)
                break
        if url is None:
            raise RuntimeError(f"{build}: the server ended before it listened")
        listening = time.monotonic() - started
        form = b"table=usebuszentorra&limit=10"
        urllib.request.urlopen(urllib.request.Request(url + "/ZeNtOrRa/GetScoreBS.php", data=form), timeout=30).read()
        answered = time.monotonic() - started
        urllib.request.urlopen(urllib.request.Request(url + "/rooms/negotiate?negotiateVersion=1", data=b""), timeout=30).read()
        hub = time.monotonic() - started
        time.sleep(1.0)  # let start-up work settle before reading memory
        rss, peak = rss_kib(proc.pid)
        return listening * 1000, answered * 1000, hub * 1000, rss / 1024, peak / 1024
    finally:
        proc.send_signal(signal.SIGTERM)
        try:
            proc.wait(timeout=15)
        except subprocess.TimeoutExpired:
            proc.kill()
            proc.wait()
        shutil.rmtree(data, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("old")
    parser.add_argument("new")
    parser.add_argument("--rounds", type=int, default=5)
    args = parser.parse_args()
    if args.rounds < 1 or args.rounds > 50:
        sys.exit("--rounds is 1 to 50")
    builds = {"old": args.old, "new": args.new}
    results = {name: [] for name in builds}
    for round_number in range(args.rounds):
        for name, build in builds.items():
            figures = one_start(build)
            results[name].append(figures)
            print(f"round {round_number + 1} {name}: listening {figures[0]:.0f} ms, list answered {figures[1]:.0f} ms, "
                  f"hub answered {figures[2]:.0f} ms, memory {figures[3]:.1f} MB (peak {figures[4]:.1f} MB)", flush=True)
    print("median over the rounds:")
    for name in builds:
        columns = list(zip(*results[name]))
        med = [statistics.median(c) for c in columns]
        print(f"  {name}: listening {med[0]:.0f} ms, list answered {med[1]:.0f} ms, hub answered {med[2]:.0f} ms, "
              f"memory {med[3]:.1f} MB (peak {med[4]:.1f} MB)")


if __name__ == "__main__":
    main()
