#!/usr/bin/env python3
"""Whether the battle holds 30 fps in the window, and what its main thread spends: runs the battle demo
(`--battle --stats`) under Xvfb and sums up its per-second lines; with --story a real story battle beside it.

Usage: bench/battle-window.py [--runs N] [--frames N] [--skip S] [--story [SCRIPT]] [--size WxH] [[NAME=VALUE,...@]DESKTOP_DLL ...]
(run from the repository after ./run.sh has built it once; the default client is .run/desktop/Desktop.dll; default 3
runs of 900 frames). Each run's per-second "Frame stats:" lines after the first S (default 3, the start) give: the
median of the seconds' interval medians and their range, the worst p99, and the worst second's mean interval (the
time between two lines, as read, over the frames between them: a window of about 30 frames). The rule: median
33.3 ms, no such window above 35 ms. Beside the stats line's main-thread work (wall time, so it grows with a loaded
machine's waits) each second's processor time of the main thread, and of the whole client (the software GL's drawing
threads with it), is read from /proc.
--story plays SCRIPT (default docs/road-result.script, the README's sortie road: a new account of the sandbox's
veteran start state, the organize screen, the sortie, routes drawn on the command map, the fight to its result) in
each run after the demo, and sums up the seconds of its battle, from S seconds after the battle screen starts to its
result; the runs alternate, so a load spike of a shared machine falls on both alike, and the end gives the story
battle's figures over the demo's. --size opens the window at that size (as a window manager maximising it would, on
a virtual screen of that size). Several clients run in turn in each run, each as a client of window-idle-cpu.py.
"""
import os
import re
import shutil
import statistics
import sys
import tempfile
import threading
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import windowrun  # noqa: E402

LINE = re.compile(r"Frame stats: interval ([\d.]+) ms median, ([\d.]+) p99; main-thread work ([\d.]+) ms median, "
                  r"([\d.]+) p99; .*?; ([\d.]+) B/frame .*; (\d+) frames")


def run_once(spec, repo, resources, data, frames, skip, size, script):
    """The kept seconds: (interval median, p99, work median, B/frame, frames, mean interval, main-thread ms a frame,
    the whole client's ms a frame)."""
    pidfile = data + ".pid"
    args = ["--resources", resources, "--data", data, "--stats"]
    if script:
        args += ["--script", script, "--out", data + "-out", "--frames", "100000"]
    else:
        windowrun.battle_packs(repo, data)
        args += ["--battle", "--frames", str(frames)]
    window = windowrun.open_client(spec, args, pidfile, size)
    seconds = []
    opened = threading.Event()
    state = {"battle": script is None, "done": False, "last": None, "cpu": None, "all": None, "seen": 0}

    def read():
        for line in window.stdout:
            if line.startswith("Window "):
                opened.set()
            if script and "SBattle Start" in line:
                state["battle"] = True
            if script and state["battle"] and ("SBattleResult" in line or "OnPreDestroy" in line):
                state["done"] = True
            m = LINE.search(line)
            if not m or not state["battle"] or state["done"]:
                continue
            now = time.monotonic()
            try:
                pid = windowrun.client_pid(pidfile)
                cpu, whole = windowrun.cpu_seconds(pid, pid), windowrun.cpu_seconds(pid)
            except (OSError, ValueError):
                cpu = whole = None
            median, p99, work, _, bytes_, n = (float(g) for g in m.groups())
            state["seen"] += 1
            if state["last"] is not None and state["seen"] > skip and cpu is not None and state["cpu"] is not None:
                seconds.append((median, p99, work, bytes_, int(n), (now - state["last"]) * 1000 / n,
                                (cpu - state["cpu"]) * 1000 / n, (whole - state["all"]) * 1000 / n))
            state["last"], state["cpu"], state["all"] = now, cpu, whole
            if script and state["done"]:
                break
    reader = threading.Thread(target=read, daemon=True)
    reader.start()
    try:
        if not opened.wait(180) or not windowrun.resize(window, size):
            return 1, []
        limit = time.monotonic() + (1800 if script else frames / 10 + 120)
        while reader.is_alive() and not state["done"] and time.monotonic() < limit:
            reader.join(1)
        if script:
            time.sleep(1)
        else:
            window.wait(max(1, limit - time.monotonic()))
        return (0 if script and state["done"] else window.poll() or 0), list(seconds)
    finally:
        windowrun.close_client(window, pidfile)


def summary(seconds):
    medians = [s[0] for s in seconds]
    works = sorted(s[2] for s in seconds)
    return {
        "interval": statistics.median(medians), "lo": min(medians), "hi": max(medians),
        "p99": max(s[1] for s in seconds), "window": max(s[5] for s in seconds),
        "work": statistics.median(works), "work90": works[min(len(works) - 1, int(0.9 * len(works)))],
        "cpu": statistics.median(s[6] for s in seconds), "client": statistics.median(s[7] for s in seconds),
        "bytes": statistics.median(s[3] for s in seconds),
        "n": len(seconds),
    }


def main():
    args = sys.argv[1:]
    runs, frames, skip, script, size = 3, 900, 3, None, windowrun.DESIGN
    repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    while args and args[0].startswith("--"):
        if args[0] == "--story":
            script = os.path.join(repo, "docs/road-result.script")
            if len(args) > 1 and not args[1].startswith("--") and not args[1].endswith(".dll"):
                script = os.path.abspath(args[1])
                args = args[1:]
            args = args[1:]
        elif args[0] in ("--runs", "--frames", "--skip", "--size") and len(args) > 1:
            if args[0] == "--size":
                size = windowrun.parse_size(args[1])
            else:
                value = int(args[1])
                runs, frames, skip = (value, frames, skip) if args[0] == "--runs" else \
                    (runs, value, skip) if args[0] == "--frames" else (runs, frames, value)
            args = args[2:]
        else:
            sys.exit(__doc__)
    dlls = args or [os.path.join(repo, ".run/desktop/Desktop.dll")]
    kinds = ["demo"] + (["story"] if script else [])
    run = tempfile.mkdtemp(prefix="battle-window-")
    sandbox, resources = windowrun.start_sandbox(repo, run)
    results = {(d, k): [] for d in dlls for k in kinds}
    held = {k: 0 for k in results}
    n = 0
    try:
        for r in range(runs):
            for dll in dlls:
                for kind in kinds:
                    before = windowrun.load()
                    n += 1
                    code, seconds = run_once(dll, repo, resources, os.path.join(run, f"data{n}"), frames, skip, size,
                                             script if kind == "story" else None)
                    label = f"run {r + 1} {kind}" + (f" {dll}" if len(dlls) > 1 else "")
                    if code != 0 or not seconds:
                        print(f"{label}: exit {code}, {len(seconds)} seconds kept: nothing to sum up", flush=True)
                        continue
                    s = summary(seconds)
                    results[(dll, kind)].append(s)
                    ok = round(s["interval"], 1) <= 33.4 and s["window"] <= 35.0
                    held[(dll, kind)] += ok
                    print(f"{label} (load {before} -> {windowrun.load()}, {s['n']} s, {size[0]}x{size[1]}): interval "
                          f"median {s['interval']:.1f} ms (seconds {s['lo']:.1f}-{s['hi']:.1f}), worst p99 {s['p99']:.1f} "
                          f"ms, worst 30-frame window {s['window']:.1f} ms, main-thread work median {s['work']:.2f} ms "
                          f"(90th-percentile second {s['work90']:.2f}), main-thread processor time {s['cpu']:.2f} ms a "
                          f"frame (the whole client's {s['client']:.1f} ms), {s['bytes']:.0f} B/frame -> {'holds' if ok else 'misses'} 30 fps", flush=True)
    finally:
        sandbox.terminate()
        sandbox.wait()
        shutil.rmtree(run, ignore_errors=True)
    for (dll, kind), got in results.items():
        print(f"{kind}{' ' + dll if len(dlls) > 1 else ''}: {held[(dll, kind)]} of {runs} runs hold 30 fps (median "
              f"33.3 ms, no 30-frame window above 35 ms)")
    if script:
        for dll in dlls:
            demo, story = results[(dll, "demo")], results[(dll, "story")]
            if not demo or not story:
                continue
            med = {k: (statistics.median(s[k] for s in demo), statistics.median(s[k] for s in story))
                   for k in ("work", "work90", "cpu", "client")}
            print(f"story over demo{' ' + dll if len(dlls) > 1 else ''} (medians of the runs): main-thread work "
                  f"{med['work'][1]:.2f} / {med['work'][0]:.2f} ms = {med['work'][1] / med['work'][0]:.2f}x; its "
                  f"90th-percentile second {med['work90'][1]:.2f} ms, {med['work90'][1] / med['work'][0]:.2f}x the "
                  f"demo's median; processor time {med['cpu'][1]:.2f} / {med['cpu'][0]:.2f} ms = "
                  f"{med['cpu'][1] / med['cpu'][0]:.2f}x; the whole client's {med['client'][1]:.1f} / "
                  f"{med['client'][0]:.1f} ms = {med['client'][1] / med['client'][0]:.2f}x")


if __name__ == "__main__":
    main()
