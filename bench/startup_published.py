#!/usr/bin/env python3
"""Start-up of the published game against `dotnet run` and the framework-dependent build: wall time from launch until the process has presented its
first window frame and exited (--frames 1), under the virtual screen, interleaved A B A B.
  python3 bench/startup_published.py PUBLISHED_EXECUTABLE [RUNS]
Run it inside xvfb-run; build Release first (dotnet build -c Release)."""
import os, statistics, subprocess, sys, tempfile, time

exe = sys.argv[1]
runs = int(sys.argv[2]) if len(sys.argv) > 2 else 7
root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
data = tempfile.mkdtemp(prefix="pd-startup-")
variants = {
    "dotnet run": ["dotnet", "run", "--no-build", "-c", "Release", "--project", os.path.join(root, "src/Pebbledash.Desktop"), "--"],
    "dotnet dll": ["dotnet", os.path.join(root, "src/Pebbledash.Desktop/bin/Release/net10.0/Pebbledash.Desktop.dll")],
    "published": [exe],
}
times = {k: [] for k in variants}
for i in range(runs + 1):
    for name, cmd in variants.items():
        t = time.perf_counter()
        subprocess.run(cmd + ["--frames", "1", "--data-dir", data], cwd="/", stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
        if i > 0: times[name].append(time.perf_counter() - t)  # the first round warms the disk cache
print(f"launch to first frame and exit, {runs} runs each (median, min-max):")
for name, ts in times.items():
    print(f"  {name:11s} {statistics.median(ts)*1000:7.0f} ms  ({min(ts)*1000:.0f}-{max(ts)*1000:.0f})")
print(f"  published / dotnet run: {statistics.median(times['published']) / statistics.median(times['dotnet run']):.2f}")
