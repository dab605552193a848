#!/usr/bin/env python3
"""Processor time a frame of the idle title in the window, under Xvfb (Mesa's software GL).

Usage: bench/window-idle-cpu.py [--rounds N] [--seconds S] [--battle | --home] [--sizes WxH,...] [NAME=VALUE,...@]DESKTOP_DLL ...
(run from the repository after ./run.sh has built it once; the default client is .run/desktop/Desktop.dll).
A client given as `LP_NUM_THREADS=4@path/Desktop.dll` runs with those variables added to its environment, so one
build can be compared with itself under another setting; `NAME=@DLL` removes the variable.
With --battle each client runs the battle demo (`--battle --stats`) instead, measured from its fourth per-second line,
so the fight's processor time a frame is compared the same way. With --home it plays docs/home.script to the home
(past the login bonus) and measures the home, its carousel and adjutant moving, from 3 s after its picture.
--sizes gives the window sizes to measure each client at (default 1136x640, the design size): a larger one is set as a
window manager maximising the window would, on a virtual screen of that size, so `--sizes 1136x640,1920x1080` puts
the full-HD window beside the design one.
Starts the sandbox, then in each round opens every client at every size in turn, waits for it to settle and reads
the client process's utime+stime from /proc over S seconds (all its threads, the rasterizer's included), its main
thread's alone, and the virtual display's too. A frame is taken as 1/30 s. Clients and sizes alternate, so a load
spike of a shared machine falls on all alike.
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

WORK = re.compile(r"main-thread work ([\d.]+) ms median")


def home_script(repo, run):
    # The README's home road, kept open on the home: its picture's log line says the home is there.
    path = os.path.join(run, "home-idle.script")
    with open(os.path.join(repo, "docs/home.script")) as f:
        lines = [line for line in f if line.strip() != "quit"]
    with open(path, "w") as f:
        f.writelines(lines + ["wait 100000\n"])
    return path


def measure(spec, resources, data, seconds, mode, size, script=None):
    pidfile = data + ".pid"
    args = ["--resources", resources, "--data", data, "--frames", "100000"]
    if mode == "battle":
        args += ["--battle", "--stats"]
    elif mode == "home":
        args += ["--script", script, "--out", data + "-out", "--stats"]
    window = windowrun.open_client(spec, args, pidfile, size)
    seen = threading.Event()
    opened = threading.Event()
    work = []

    def read():
        stats = 0
        for line in window.stdout:
            if line.startswith("Window "):
                opened.set()
            stats += "Frame stats:" in line
            m = WORK.search(line)
            if m and seen.is_set():
                work.append(float(m.group(1)))
            if mode == "battle":
                reached = stats >= 4
            elif mode == "home":
                reached = "Script: wrote" in line
            else:
                reached = "S500_TITLE_WAITTING_TOUCH" in line
            if reached:
                seen.set()
    threading.Thread(target=read, daemon=True).start()
    try:
        if not opened.wait(180) or not windowrun.resize(window, size) or not seen.wait(600):
            return None
        if mode != "battle":
            time.sleep(3)
        client = windowrun.client_pid(pidfile)
        xvfb = windowrun.find_xvfb(window.pid)
        # The process's first thread is the one that runs the frames.
        cpu = windowrun.cpu_seconds
        c0, m0, x0, t0 = cpu(client), cpu(client, client), cpu(xvfb) if xvfb else 0.0, time.monotonic()
        work.clear()
        time.sleep(seconds)
        c1, m1, x1, t1 = cpu(client), cpu(client, client), cpu(xvfb) if xvfb else 0.0, time.monotonic()
        frames = (t1 - t0) * 30
        return ((c1 - c0) * 1000 / frames, (x1 - x0) * 1000 / frames, statistics.median(work) if work else None,
                (m1 - m0) * 1000 / frames)
    finally:
        windowrun.close_client(window, pidfile)


def main():
    args = sys.argv[1:]
    rounds, seconds, mode, sizes = 3, 10.0, "title", [windowrun.DESIGN]
    while args and args[0].startswith("--"):
        if args[0] in ("--battle", "--home"):
            mode = args[0][2:]
            args = args[1:]
            continue
        if len(args) < 2:
            sys.exit(__doc__)
        if args[0] == "--rounds":
            rounds = int(args[1])
        elif args[0] == "--seconds":
            seconds = float(args[1])
        elif args[0] == "--sizes":
            sizes = [windowrun.parse_size(s) for s in args[1].split(",")]
        else:
            sys.exit(__doc__)
        args = args[2:]
    repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    dlls = args or [os.path.join(repo, ".run/desktop/Desktop.dll")]
    run = tempfile.mkdtemp(prefix="window-idle-cpu-")
    sandbox, resources = windowrun.start_sandbox(repo, run)
    script = home_script(repo, run) if mode == "home" else None
    runs = [(d, s) for d in dlls for s in sizes]
    results = {r: [] for r in runs}
    n = 0
    try:
        for r in range(rounds):
            for dll, size in runs:
                load = windowrun.load()
                n += 1
                data = os.path.join(run, f"data{n}")
                if mode == "battle":
                    windowrun.battle_packs(repo, data)
                got = measure(dll, resources, data, seconds, mode, size, script)
                label = f"{dll} at {size[0]}x{size[1]}"
                if got is None:
                    print(f"round {r + 1} {label}: {mode} not reached")
                    continue
                results[(dll, size)].append(got)
                extra = f", main-thread work median {got[2]:.2f} ms" if got[2] is not None else ""
                print(f"round {r + 1} {label}: client {got[0]:.1f} ms (main thread {got[3]:.1f} ms), display "
                      f"{got[1]:.1f} ms a frame{extra} (load {load} -> {windowrun.load()})", flush=True)
    finally:
        sandbox.terminate()
        sandbox.wait()
        shutil.rmtree(run, ignore_errors=True)
    for (dll, size), got in results.items():
        if got:
            print(f"median {dll} at {size[0]}x{size[1]}: client {statistics.median(g[0] for g in got):.1f} ms "
                  f"(main thread {statistics.median(g[3] for g in got):.1f} ms), "
                  f"display {statistics.median(g[1] for g in got):.1f} ms a frame over {len(got)} runs")


if __name__ == "__main__":
    main()
