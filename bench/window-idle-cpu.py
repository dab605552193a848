#!/usr/bin/env python3
"""Processor time a frame of the idle title in the window, under Xvfb (Mesa's software GL).

Usage: bench/window-idle-cpu.py [--rounds N] [--seconds S] [--battle] [NAME=VALUE,...@]DESKTOP_DLL ...
(run from the repository after ./run.sh has built it once; the default client is .run/desktop/Desktop.dll).
A client given as `LP_NUM_THREADS=4@path/Desktop.dll` runs with those variables added to its environment, so one
build can be compared with itself under another setting; `NAME=@DLL` removes the variable.
With --battle each client runs the battle demo (`--battle --stats`) instead, measured from its fourth per-second line,
so the fight's processor time a frame is compared the same way.
Starts the sandbox, then in each round opens every client in turn on the title, waits for it to settle and reads the
client process's utime+stime from /proc over S seconds (all its threads, the rasterizer's included), its main thread's
alone, and the virtual display's too. A frame is taken as 1/30 s. Clients alternate, so a load spike of a shared machine falls on all alike.
"""
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time

TICK = os.sysconf("SC_CLK_TCK")
WORK = re.compile(r"main-thread work ([\d.]+) ms median")


def cpu_seconds(pid, thread=None):
    with open(f"/proc/{pid}/task/{thread}/stat" if thread else f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    # Fields 14 and 15 of the whole line (utime, stime) are 12 and 13 after the name.
    return (int(fields[11]) + int(fields[12])) / TICK


def children(pid):
    try:
        with open(f"/proc/{pid}/task/{pid}/children") as f:
            return [int(c) for c in f.read().split()]
    except OSError:
        return []


def find_xvfb(root):
    todo = [root]
    while todo:
        p = todo.pop()
        try:
            with open(f"/proc/{p}/comm") as f:
                if f.read().strip() == "Xvfb":
                    return p
        except OSError:
            pass
        todo.extend(children(p))
    return None


def start_sandbox(repo, run):
    resources = os.path.join(run, "resources")
    ready = os.path.join(run, "sandbox.ready")
    os.makedirs(resources, exist_ok=True)
    sandbox = subprocess.Popen(
        ["dotnet", os.path.join(repo, "tools/Sandbox/bin/Release/net10.0/Sandbox.dll"), "--content", "content",
         "--build", "build/content", "--data", os.path.join(run, "sandbox"), "--client-resources", resources,
         "--ready", ready, "--start", "veteran", "--quiet"],
        cwd=repo, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    for _ in range(1200):
        if os.path.exists(ready):
            return sandbox, resources
        if sandbox.poll() is not None:
            break
        time.sleep(0.1)
    sandbox.kill()
    sys.exit("the sandbox did not start")


def battle_packs(repo, data):
    # The battle demo skips the title's patch and reads the text packs it would have downloaded.
    os.makedirs(data, exist_ok=True)
    build = os.path.join(repo, "build/content/patch")
    for name in os.listdir(build):
        if name.startswith("text") and name.endswith(".zip"):
            shutil.copyfile(os.path.join(build, name), os.path.join(data, name[:-4] + ".pp"))


def split_client(spec):
    if "@" not in spec:
        return {}, os.path.abspath(spec)
    env, dll = spec.split("@", 1)
    return dict(kv.split("=", 1) for kv in env.split(",") if kv), os.path.abspath(dll)


def measure(spec, resources, data, seconds, battle=False):
    extra, dll = split_client(spec)
    env = dict(os.environ)
    for k, v in extra.items():
        if v:
            env[k] = v
        else:
            env.pop(k, None)
    pidfile = data + ".pid"
    if os.path.exists(pidfile):
        os.remove(pidfile)
    window = subprocess.Popen(
        ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", 'echo $$ > "$0"; exec "$@"', pidfile,
         "dotnet", dll, "--resources", resources, "--data", data, "--frames", "100000"]
        + (["--battle", "--stats"] if battle else []),
        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, start_new_session=True, env=env)
    seen = threading.Event()
    work = []

    def read():
        stats = 0
        for line in window.stdout:
            stats += "Frame stats:" in line
            m = WORK.search(line)
            if m and seen.is_set():
                work.append(float(m.group(1)))
            if (stats >= 4) if battle else "S500_TITLE_WAITTING_TOUCH" in line:
                seen.set()
    threading.Thread(target=read, daemon=True).start()
    try:
        if not seen.wait(180):
            return None
        if not battle:
            time.sleep(3)
        with open(pidfile) as f:
            client = int(f.read())
        xvfb = find_xvfb(window.pid)
        # The process's first thread is the one that runs the frames.
        c0, m0, x0, t0 = cpu_seconds(client), cpu_seconds(client, client), cpu_seconds(xvfb) if xvfb else 0.0, time.monotonic()
        time.sleep(seconds)
        c1, m1, x1, t1 = cpu_seconds(client), cpu_seconds(client, client), cpu_seconds(xvfb) if xvfb else 0.0, time.monotonic()
        frames = (t1 - t0) * 30
        return ((c1 - c0) * 1000 / frames, (x1 - x0) * 1000 / frames, statistics.median(work) if work else None,
                (m1 - m0) * 1000 / frames)
    finally:
        try:
            with open(pidfile) as f:
                os.kill(int(f.read()), 15)
        except (OSError, ValueError):
            pass
        try:
            window.wait(15)
        except subprocess.TimeoutExpired:
            os.killpg(window.pid, 9)
            window.wait()


def main():
    args = sys.argv[1:]
    rounds, seconds, battle = 3, 10.0, False
    while args and args[0].startswith("--"):
        if args[0] == "--rounds":
            rounds = int(args[1])
        elif args[0] == "--seconds":
            seconds = float(args[1])
        elif args[0] == "--battle":
            battle = True
            args = args[1:]
            continue
        else:
            sys.exit(__doc__)
        args = args[2:]
    repo = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    dlls = args or [os.path.join(repo, ".run/desktop/Desktop.dll")]
    run = tempfile.mkdtemp(prefix="window-idle-cpu-")
    sandbox, resources = start_sandbox(repo, run)
    results = {d: [] for d in dlls}
    try:
        for r in range(rounds):
            for i, dll in enumerate(dlls):
                with open("/proc/loadavg") as f:
                    load = f.read().split()[0]
                data = os.path.join(run, f"data{i}")
                if battle:
                    battle_packs(repo, data)
                got = measure(dll, resources, data, seconds, battle)
                if got is None:
                    print(f"round {r + 1} {dll}: {'battle' if battle else 'title'} not reached")
                    continue
                results[dll].append(got)
                extra = f", main-thread work median {got[2]:.2f} ms" if got[2] is not None else ""
                print(f"round {r + 1} {dll}: client {got[0]:.1f} ms (main thread {got[3]:.1f} ms), display {got[1]:.1f} ms a frame{extra} (load {load})",
                      flush=True)
    finally:
        sandbox.terminate()
        sandbox.wait()
        shutil.rmtree(run, ignore_errors=True)
    for dll, got in results.items():
        if got:
            print(f"median {dll}: client {statistics.median(g[0] for g in got):.1f} ms "
                  f"(main thread {statistics.median(g[3] for g in got):.1f} ms), "
                  f"display {statistics.median(g[1] for g in got):.1f} ms a frame over {len(got)} runs")


if __name__ == "__main__":
    main()
