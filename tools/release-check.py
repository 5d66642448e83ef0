#!/usr/bin/env python3
"""Checks the release archives in a folder: each names the version and holds its executable (runnable), the native
graphics library, the content folder with the skins, and its system's desktop integration. On Linux the menu entry
is also installed from a folder with an awkward name and must validate and start the game."""
import sys, tarfile, zipfile, re, os, tempfile
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import desktop_entry

folder = sys.argv[1] if len(sys.argv) > 1 else "artifacts"
version = sys.argv[2] if len(sys.argv) > 2 else None

GAMES = {
    "linux-x64": ("pebbledash", "libraylib.so", ["pebbledash.desktop", "icons/hicolor/256x256/apps/pebbledash.png", "PLAYING.txt"]),
    "win-x64": ("Pebbledash.exe", "raylib.dll", ["Pebbledash.Desktop.dll", "PLAYING.txt"]),
    "osx-x64": ("Pebbledash.app/Contents/MacOS/Pebbledash", "Pebbledash.app/Contents/MacOS/libraylib.dylib",
                ["Pebbledash.app/Contents/Info.plist", "Pebbledash.app/Contents/Resources/pebbledash.icns", "PLAYING.txt"]),
}
GAMES["osx-arm64"] = GAMES["osx-x64"]

def members(path):
    if path.endswith(".zip"):
        z = zipfile.ZipFile(path)
        return {i.filename: ((i.external_attr >> 16) & 0o111 != 0, i) for i in z.infolist()}, z.read
    t = tarfile.open(path)
    return {m.name: (m.mode & 0o111 != 0, m) for m in t.getmembers()}, lambda n: t.extractfile(n).read()

def check(path, rid, version):
    names, read = members(path)
    top = f"pebbledash-{version}-{rid}/"
    exe, native, extra = GAMES[rid]
    problems = []
    for need in [exe, native, *extra]:
        if top + need not in names: problems.append(f"no {need}")
    if top + exe in names and not names[top + exe][0] and not rid.startswith("win"):
        problems.append(f"{exe} is not executable")
    content = [n for n in names if n.startswith(top) and "/content/Skins/00/" in n]
    if not content: problems.append("no content/Skins")
    if not [n for n in names if n.startswith(top) and n.endswith("/content/Fonts/Comfortaa-Bold.ttf")]:
        problems.append("no packaged UI font")
    if rid.startswith("osx") and top + "Pebbledash.app/Contents/Info.plist" in names:
        plist = read(top + "Pebbledash.app/Contents/Info.plist").decode()
        if f"<string>{version}</string>" not in plist: problems.append("Info.plist lacks the version")
    if rid == "linux-x64" and top + "pebbledash.desktop" in names:
        text = read(top + "pebbledash.desktop").decode()
        if f"X-Pebbledash-Version={version}" not in text:
            problems.append(".desktop entry lacks the version")
        problems += entry_problems(text)
        if sys.platform.startswith("linux"):
            problems += desktop_entry.try_install(path, top.rstrip("/"))
    return problems

validator_missing = False

def entry_problems(text):
    """The packaged entry by our own reading of the rules and by desktop-file-validate when it is installed."""
    global validator_missing
    problems = []
    try:
        desktop_entry.exec_arguments(desktop_entry.read_entry(text).get("Exec", ""))
    except desktop_entry.EntryError as e:
        problems.append(f".desktop entry's Exec is not by the rules: {e}")
    with tempfile.NamedTemporaryFile("w", suffix=".desktop", delete=False) as f:
        f.write(text)
    try:
        complaints = desktop_entry.validate(f.name)
    finally:
        os.unlink(f.name)
    if complaints is None: validator_missing = True
    elif complaints: problems.append("desktop-file-validate rejects the .desktop entry: " + " / ".join(complaints))
    return problems

failed = False
archives = sorted(os.listdir(folder))
if version is None:
    found = {m.group(1) for a in archives if (m := re.match(r"pebbledash-(\d[^-]*)-", a))}
    if len(found) != 1: sys.exit(f"release-check: expected one version among the archives, found {sorted(found) or 'none'}")
    version = found.pop()
for rid in GAMES:
    name = f"pebbledash-{version}-{rid}." + ("tar.gz" if rid.startswith("linux") else "zip")
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        print(f"MISSING {name}"); failed = True; continue
    problems = check(path, rid, version)
    print(("ok      " if not problems else "BROKEN  ") + name + ("" if not problems else ": " + "; ".join(problems)))
    failed |= bool(problems)
server = os.path.join(folder, f"pebbledash-server-{version}-linux-x64.tar.gz")
if os.path.exists(server):
    names, _ = members(server)
    root = f"pebbledash-server-{version}-linux-x64"
    missing = [n for n in (f"{root}/Pebbledash.Server", f"{root}/pebbledash-server.service", f"{root}/promo/promo.json") if n not in names]
    if not any(n.startswith(f"{root}/promo/banners/") and n.endswith(".png") for n in names):
        missing.append(f"{root}/promo/banners/*.png")
    ok = not missing
    print(("ok      " if ok else "BROKEN  ") + os.path.basename(server) + ("" if ok else ": missing " + ", ".join(missing)))
    failed |= not ok
if validator_missing:
    print("note: desktop-file-validate is not installed (desktop-file-utils); the entries were read by our own rules only")
sys.exit(1 if failed else 0)
