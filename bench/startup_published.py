#!/usr/bin/env python3
"""Start-up of the published game, the framework-dependent build and `dotnet run` against a bare Raylib-cs program
that opens a window, loads one texture and draws one frame: milliseconds from launch until the first frame is
presented (each program's own --frame-stats line), with each start-up step, and the wall time until the process
has exited, under the virtual screen, interleaved A B C D. Each build keeps its own data folder, as each install
does: the texture cache's read-ahead list and the runtime's start-up profile are notes of the build that wrote them.
  python3 bench/startup_published.py PUBLISHED_EXECUTABLE [RUNS]
Run it inside xvfb-run; build Release first (dotnet build -c Release, which also builds the bench)."""
import os, statistics, subprocess, sys, tempfile, time

exe = os.path.abspath(sys.argv[1])
runs = int(sys.argv[2]) if len(sys.argv) > 2 else 7
root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
work = tempfile.mkdtemp(prefix="pd-startup-")
bench = os.path.join(root, "bench/Pebbledash.WindowBench/bin/Release/net10.0/Pebbledash.WindowBench.dll")
# The sky strip it read before the sky moved onto a shared page had as many pixels (16 x 1024) as this icon.
texture = os.path.join(root, "content/Icons/pebbledash-128.png")
stats = os.path.join(work, "stats.csv")
def game_args(name):
    return ["--frames", "1", "--data-dir", os.path.join(work, name.replace(" ", "-")), "--frame-stats", stats]
variants = {
    "published": [exe] + game_args("published"),
    "dotnet dll": ["dotnet", os.path.join(root, "src/Pebbledash.Desktop/bin/Release/net10.0/Pebbledash.Desktop.dll")] + game_args("dotnet dll"),
    "dotnet run": ["dotnet", "run", "--no-build", "-c", "Release", "--project", os.path.join(root, "src/Pebbledash.Desktop"), "--"] + game_args("dotnet run"),
    # The game's AUTO quality picks SD on the software renderer this runs on; the bare program opens the same way.
    "bare": ["dotnet", bench, "first-frame", texture, "0", stats],
}

def read(path):
    """The first frame's milliseconds since launch and the start-up steps of a frame-stats file."""
    first, steps = None, []
    with open(path) as f:
        next(f)
        for line in f:
            if line.startswith("# startup "):
                ms, name = line[10:].strip().split(" ", 1)
                steps.append((name, float(ms)))
            elif line and line[0] != "#" and first is None:
                first = float(line.split(",")[10])
    return first, steps

def load():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])

first = {k: [] for k in variants}
wall = {k: [] for k in variants}
steps = {k: {} for k in variants}
loads = []
for i in range(runs + 1):
    for name, cmd in variants.items():
        for f in ("prefs.json", "games.json", "window.json"):
            try: os.remove(os.path.join(work, name.replace(" ", "-"), f))
            except FileNotFoundError: pass
        loads.append(load())
        t = time.perf_counter()
        subprocess.run(cmd, cwd="/", stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
        if i == 0: continue  # the first round warms the disk cache and fills the game's texture cache
        wall[name].append(time.perf_counter() - t)
        ms, marks = read(stats)
        first[name].append(ms)
        last = 0.0
        for step, at in marks:
            steps[name].setdefault(step, []).append(at - last)
            last = at

def spread(v):
    return f"{statistics.median(v):7.0f} ms  [{min(v):.0f} - {max(v):.0f}]"

print(f"launch to first presented frame, {runs} runs each, load average {min(loads):.1f} - {max(loads):.1f} (median, lowest - highest):")
for name in variants:
    print(f"  {name:11s} first frame {spread(first[name])}   to exit {spread([w * 1000 for w in wall[name]])}")
    for step, v in steps[name].items():
        print(f"      {step:12s} {statistics.median(v):6.1f} ms  [{min(v):.1f} - {max(v):.1f}]")
for name in ("published", "dotnet dll", "dotnet run"):
    ratios = sorted(a / b for a, b in zip(first[name], first["bare"]))
    print(f"  {name} / bare: {statistics.median(ratios):.2f}  [{ratios[0]:.2f} - {ratios[-1]:.2f}] (run by run)")
