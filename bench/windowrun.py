"""What the window benchmarks share: the sandbox, a client under its own virtual display at a chosen size, and the
processor time of a process or one of its threads read from /proc."""
import os
import shutil
import subprocess
import sys
import time

TICK = os.sysconf("SC_CLK_TCK")
DESIGN = (1136, 640)


def load():
    with open("/proc/loadavg") as f:
        return f.read().split()[0]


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


def parse_size(text):
    w, h = text.lower().split("x")
    return int(w), int(h)


def start_sandbox(repo, run, start="veteran"):
    resources = os.path.join(run, "resources")
    ready = os.path.join(run, "sandbox.ready")
    os.makedirs(resources, exist_ok=True)
    sandbox = subprocess.Popen(
        ["dotnet", os.path.join(repo, "tools/Sandbox/bin/Release/net10.0/Sandbox.dll"), "--content", "content",
         "--build", "build/content", "--data", os.path.join(run, "sandbox"), "--client-resources", resources,
         "--ready", ready, "--start", start, "--quiet"],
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
    """`NAME=VALUE,...@path/Desktop.dll`: a client with variables added to (`NAME=`: removed from) its environment."""
    if "@" not in spec:
        return {}, os.path.abspath(spec)
    env, dll = spec.split("@", 1)
    return dict(kv.split("=", 1) for kv in env.split(",") if kv), os.path.abspath(dll)


def open_client(spec, args, pidfile, size=DESIGN):
    """Starts a client under a virtual display of `size`; its output comes on the returned process's stdout."""
    extra, dll = split_client(spec)
    env = dict(os.environ)
    for k, v in extra.items():
        if v:
            env[k] = v
        else:
            env.pop(k, None)
    if os.path.exists(pidfile):
        os.remove(pidfile)
    screen = f"-screen 0 {max(size[0], 1280)}x{max(size[1], 720)}x24"
    return subprocess.Popen(
        ["xvfb-run", "-a", "-s", screen, "sh", "-c", 'echo $$ > "$0"; exec "$@"', pidfile, "dotnet", dll] + args,
        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, start_new_session=True, env=env)


def client_pid(pidfile):
    with open(pidfile) as f:
        return int(f.read())


def resize(window, size):
    """Gives the client's window `size`, as a window manager maximising it would; true once the display says so."""
    if size == DESIGN:
        return True
    pid = find_xvfb(window.pid)
    if not pid:
        return False
    with open(f"/proc/{pid}/cmdline") as f:
        argv = f.read().split("\0")
    display = next((a for a in argv if a.startswith(":")), None)
    if display is None or "-auth" not in argv:
        return False
    env = dict(os.environ, DISPLAY=display, XAUTHORITY=argv[argv.index("-auth") + 1])
    w, h = size
    for _ in range(50):
        ids = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "."], env=env, capture_output=True,
                             text=True).stdout.split()
        for wid in ids:
            subprocess.run(["xdotool", "windowsize", wid, str(w), str(h)], env=env, capture_output=True)
            subprocess.run(["xdotool", "windowmove", wid, "0", "0"], env=env, capture_output=True)
            got = subprocess.run(["xdotool", "getwindowgeometry", wid], env=env, capture_output=True, text=True).stdout
            if f"{w}x{h}" in got:
                return True
        time.sleep(0.2)
    return False


def close_client(window, pidfile):
    try:
        os.kill(client_pid(pidfile), 15)
    except (OSError, ValueError):
        pass
    try:
        window.wait(15)
    except subprocess.TimeoutExpired:
        os.killpg(window.pid, 9)
        window.wait()
