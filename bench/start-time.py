#!/usr/bin/env python3
"""Seconds from starting the client headless (real time) until the title waits for the touch.

Usage: bench/start-time.py DESKTOP_DLL RESOURCES DATA   (a sandbox must be serving RESOURCES' server;
run.sh's .run/client/resources works once run.sh has started one). A new DATA folder is a first start.
"""
import subprocess
import sys
import time

dll, resources, data = sys.argv[1:4]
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
print("title not reached" if seconds is None else f"{seconds:.3f}")
