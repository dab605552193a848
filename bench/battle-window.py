#!/usr/bin/env python3
"""Whether the battle holds 30 fps in the window: runs `./run.sh --battle --stats` under Xvfb and sums up its lines.

Usage: bench/battle-window.py [--runs N] [--frames N] [--skip S]   (from anywhere; default 3 runs of 900 frames)
Each run's per-second "Frame stats:" lines after the first S (default 3, the start) give: the median of the seconds'
interval medians and their range, the worst p99, and the worst second's mean interval (the time between two lines, as
read, over the frames between them: a window of about 30 frames). The rule: median 33.3 ms, no such window above 35 ms.
"""
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

LINE = re.compile(r"Frame stats: interval ([\d.]+) ms median, ([\d.]+) p99; main-thread work ([\d.]+) ms median, "
                  r"([\d.]+) p99; .*?; ([\d.]+) B/frame .*; (\d+) frames")


def load():
    with open("/proc/loadavg") as f:
        return f.read().split()[0]


def run_once(repo, frames):
    run_dir = tempfile.mkdtemp(prefix="battle-window-")
    p = subprocess.Popen([os.path.join(repo, "run.sh"), "--run-dir", run_dir, "--battle", "--stats", "--frames", str(frames)],
                         cwd=repo, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    seconds = []
    last = None
    for line in p.stdout:
        m = LINE.search(line)
        if not m:
            continue
        now = time.monotonic()
        median, p99, work, _, bytes_, n = (float(g) for g in m.groups())
        mean = (now - last) * 1000 / n if last is not None else None
        last = now
        seconds.append((median, p99, work, bytes_, int(n), mean))
    p.wait()
    shutil.rmtree(run_dir, ignore_errors=True)
    return p.returncode, seconds


def main():
    args = sys.argv[1:]
    runs, frames, skip = 3, 900, 3
    while args:
        if args[0] in ("--runs", "--frames", "--skip") and len(args) > 1:
            value = int(args[1])
            if args[0] == "--runs":
                runs = value
            elif args[0] == "--frames":
                frames = value
            else:
                skip = value
            args = args[2:]
        else:
            sys.exit(__doc__)
    repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    held = 0
    for r in range(runs):
        before = load()
        code, seconds = run_once(repo, frames)
        kept = [s for s in seconds[skip:] if s[5] is not None]
        if code != 0 or not kept:
            print(f"run {r + 1}: exit {code}, {len(seconds)} stats lines: nothing to sum up")
            continue
        medians = [s[0] for s in kept]
        worst_window = max(s[5] for s in kept)
        median = statistics.median(medians)
        ok = round(median, 1) <= 33.4 and worst_window <= 35.0
        held += ok
        print(f"run {r + 1} (load {before} -> {load()}, {len(kept)} s): interval median {median:.1f} ms "
              f"(seconds {min(medians):.1f}-{max(medians):.1f}), worst p99 {max(s[1] for s in kept):.1f} ms, "
              f"worst 30-frame window {worst_window:.1f} ms, main-thread work median "
              f"{statistics.median(s[2] for s in kept):.2f} ms, {statistics.median(s[3] for s in kept):.0f} B/frame "
              f"-> {'holds' if ok else 'misses'} 30 fps", flush=True)
    print(f"{held} of {runs} runs hold 30 fps (median 33.3 ms, no 30-frame window above 35 ms)")


if __name__ == "__main__":
    main()
