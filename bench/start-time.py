#!/usr/bin/env python3
"""Seconds from starting the client headless (real time) until the title waits for the touch.

Usage: bench/start-time.py DESKTOP_DLL RESOURCES DATA   (a sandbox must be serving RESOURCES' server;
run.sh's .run/client/resources works once run.sh has started one). A new DATA folder is a first start.

       bench/start-time.py --alternate ROUNDS BASE_DLL NEW_DLL RESOURCES
runs ROUNDS rounds of a first start and a second start on a fresh data folder for each build in turn, so both
builds meet the same machine load, and prints each start and the medians with the logo's fixed 2.0 s taken off.

       bench/start-time.py --timeline DESKTOP_DLL RESOURCES DATA [--all]
runs one start and prints when each step of it (with --all: each log line) was logged: seconds since the process
started and, from the logo's change to the title on, the frame at 30 fps, so a step that takes more frames than it
should shows.
"""
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

LOGO_SECONDS = 2.0
FRAME_RATE = 30

# The log lines that mark a step of the start. Frames count from the logo's change to the title (the logo's leave is
# the first line of LOGO_LEFT): the title starts one frame later.
LOGO_LEFT = "NUIBaseScene OnPreDestroy"
STEPS = (LOGO_LEFT, "E_TITLE_STATE", "ReqGetPatchList", "res.PatchFileList", "StartPatch ", "Completed ", "complete unpack",
         "Load Assetbundle", "zip bytes", "Coefficient bytes", "PatchDecompress", "HandShake", "Auth", "Tutorial",
         "Register", "StartGame", "notice", "STitle")


def start_time(dll, resources, data):
    start = time.monotonic()
    p = subprocess.Popen(["dotnet", dll, "--headless", "--realtime", "--frames", "900", "--resources", resources, "--data", data],
                         stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    seconds = None
    for line in p.stdout:
        if "S500_TITLE_WAITTING_TOUCH" in line:
            seconds = time.monotonic() - start
            break
    p.kill()
    p.wait()
    return seconds


def alternate(rounds, builds, resources):
    runs = {name: ([], []) for name in builds}
    for r in range(rounds):
        for name in builds:
            data = tempfile.mkdtemp(prefix="start-time-")
            try:
                cold = start_time(name, resources, data)
                warm = start_time(name, resources, data)
            finally:
                shutil.rmtree(data, ignore_errors=True)
            if cold is None or warm is None:
                sys.exit(f"{name}: title not reached")
            runs[name][0].append(cold)
            runs[name][1].append(warm)
            print(f"round {r + 1} {name}: first start {cold:.3f} s, second start {warm:.3f} s", flush=True)
    for name, (colds, warms) in runs.items():
        c, w = statistics.median(colds), statistics.median(warms)
        print(f"{name}: first start median {c:.3f} s ({min(colds):.2f}-{max(colds):.2f}), {c - LOGO_SECONDS:.2f} s beyond the logo; "
              f"second start median {w:.3f} s ({min(warms):.2f}-{max(warms):.2f}), {w - LOGO_SECONDS:.2f} s beyond the logo")


# Where one step of the start begins: a title state, a patch job's download, the data packs' load; each ends where
# the next begins, and the last at the title's touch wait.
MARKS = (("E_TITLE_STATE ", lambda line: line.split("E_TITLE_STATE ", 1)[1].strip()),
         ("StartPatch ", lambda line: "patch job " + line.split("StartPatch ", 1)[1].split(",", 1)[0]),
         ("Load Assetbundle", lambda line: "data packs and tables"))


def timeline(dll, resources, data, every):
    start = time.monotonic()
    p = subprocess.Popen(["dotnet", dll, "--headless", "--realtime", "--frames", "900", "--resources", resources, "--data", data],
                         stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    first = None
    steps = []
    for line in p.stdout:
        t = time.monotonic() - start
        line = line.rstrip()
        if first is None and LOGO_LEFT in line:
            first = t
            steps.append(("logo's change to the title", t))
        for key, name in MARKS:
            if key in line and "count == 0" not in line:
                steps.append((name(line), t))
        if every or any(s in line for s in STEPS) or "S500_TITLE_WAITTING_TOUCH" in line:
            frame = "" if first is None else f"{(t - first) * FRAME_RATE:6.1f}"
            print(f"{t:7.3f} s {frame:>7}  {line[:110]}", flush=True)
        if "S500_TITLE_WAITTING_TOUCH" in line:
            break
    p.kill()
    p.wait()
    # Frames each step took at 30 fps; a state entered in the same call as the next one takes 0.
    print("\nframes per step:")
    for (name, t), (_, t_next) in zip(steps, steps[1:]):
        print(f"  {(t_next - t) * FRAME_RATE:6.1f}  {name}")
    if first is not None:
        print(f"  {(steps[-1][1] - first) * FRAME_RATE:6.1f}  in all, from the logo's change, which came "
              f"{steps[0][1] - LOGO_SECONDS:.3f} s beyond the logo's 2.0 s after the process started")


if len(sys.argv) in (5, 6) and sys.argv[1] == "--timeline" and sys.argv[5:] in ([], ["--all"]):
    timeline(*sys.argv[2:5], every=len(sys.argv) == 6)
elif len(sys.argv) == 6 and sys.argv[1] == "--alternate":
    alternate(int(sys.argv[2]), sys.argv[3:5], sys.argv[5])
elif len(sys.argv) == 4:
    seconds = start_time(*sys.argv[1:4])
    print("title not reached" if seconds is None else f"{seconds:.3f}")
else:
    sys.exit(__doc__)
