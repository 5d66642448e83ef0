"""Reads a desktop entry's Exec line by the desktop-entry rules, as a menu would, and tries an installed entry for
real: release-check.py uses it on the Linux archive."""
import os, shutil, subprocess, tarfile, tempfile

# Characters an Exec argument may hold only inside double quotes.
RESERVED = set(" \t\n\"'\\><~|&;$*?#()`")
# Inside double quotes these take a backslash.
QUOTED_ESCAPES = set('"`$\\')
STRING_ESCAPES = {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}


class EntryError(ValueError):
    pass


def read_entry(text):
    """The [Desktop Entry] group's keys, raw."""
    keys, group = {}, None
    for line in text.splitlines():
        if line.startswith("[") and line.endswith("]"):
            group = line[1:-1]
        elif group == "Desktop Entry" and "=" in line and not line.startswith("#"):
            key, value = line.split("=", 1)
            keys[key.strip()] = value
    return keys


def unescape_string(value):
    """A string value's own escapes, read before anything else."""
    out, i = [], 0
    while i < len(value):
        c = value[i]
        if c == "\\":
            if i + 1 >= len(value) or value[i + 1] not in STRING_ESCAPES:
                raise EntryError(f"a lone backslash at {i} of the value")
            out.append(STRING_ESCAPES[value[i + 1]])
            i += 2
        else:
            out.append(c)
            i += 1
    return "".join(out)


def exec_arguments(value):
    """The argument list an Exec value starts, strictly: reserved characters only inside quotes, escapes only those
    the rules allow, literal percent signs doubled and no field code (this entry needs none)."""
    text = unescape_string(value)
    args, i = [], 0
    while i < len(text):
        if text[i] == " ":
            i += 1
            continue
        arg = []
        if text[i] == '"':
            i += 1
            while True:
                if i >= len(text): raise EntryError("an unclosed quote")
                c = text[i]
                if c == '"':
                    i += 1
                    break
                if c == "\\":
                    if i + 1 >= len(text) or text[i + 1] not in QUOTED_ESCAPES:
                        raise EntryError(f"a backslash before {text[i + 1:i + 2]!r} inside quotes")
                    arg.append(text[i + 1])
                    i += 2
                    continue
                if c in QUOTED_ESCAPES: raise EntryError(f"an unescaped {c!r} inside quotes")
                arg.append(c)
                i += 1
            if i < len(text) and text[i] != " ": raise EntryError("a quoted argument runs into the next")
        else:
            while i < len(text) and text[i] != " ":
                if text[i] in RESERVED: raise EntryError(f"a reserved {text[i]!r} outside quotes")
                arg.append(text[i])
                i += 1
        args.append(percents("".join(arg)))
    if not args: raise EntryError("no program")
    return args


def percents(arg):
    out, i = [], 0
    while i < len(arg):
        if arg[i] == "%":
            if arg[i + 1:i + 2] != "%": raise EntryError(f"a field code or lone % in {arg!r}")
            out.append("%")
            i += 2
        else:
            out.append(arg[i])
            i += 1
    return "".join(out)


def validate(path):
    """desktop-file-validate's complaints, or None when it is not installed."""
    tool = shutil.which("desktop-file-validate")
    if tool is None: return None
    run = subprocess.run([tool, path], capture_output=True, text=True)
    return [] if run.returncode == 0 else [l for l in (run.stdout + run.stderr).splitlines() if l.strip()] or ["rejected"]


# A folder name holding every character the Exec rules treat specially, and spaces.
AWKWARD_FOLDER = 'My Games & Co | 100% "best" $HOME \\ it\'s `x`; #1 (a<b>) ~*?'


def try_install(archive, top):
    """Unpacks the Linux archive under an awkward folder name, installs its menu entry for a throw-away user
    folder, validates the entry, starts the game through its Exec line for a few headless frames and removes the
    entry again. Returns the problems found."""
    problems = []
    work = tempfile.mkdtemp(prefix="pebbledash-entry-")
    try:
        parent = os.path.join(work, AWKWARD_FOLDER)
        os.makedirs(parent)
        with tarfile.open(archive) as t:
            t.extractall(parent, **({"filter": "tar"} if hasattr(tarfile, "tar_filter") else {}))
        folder = os.path.join(parent, top)
        env = dict(os.environ, HOME=os.path.join(work, "home"), XDG_DATA_HOME=os.path.join(work, "home", "share"))
        entry = os.path.join(env["XDG_DATA_HOME"], "applications", "pebbledash.desktop")
        installed = subprocess.run(["sh", os.path.join(folder, "install-desktop-entry.sh")], env=env, cwd="/",
                                   capture_output=True, text=True, timeout=60)
        if installed.returncode != 0 or not os.path.exists(entry):
            return [f"install-desktop-entry.sh failed: {installed.stderr.strip() or installed.returncode}"]
        complaints = validate(entry)
        if complaints: problems.append("desktop-file-validate rejects the installed entry: " + " / ".join(complaints))
        try:
            args = exec_arguments(read_entry(open(entry, encoding="utf-8").read()).get("Exec", ""))
        except EntryError as e:
            return problems + [f"the installed entry's Exec is not by the rules: {e}"]
        game = os.path.join(folder, "pebbledash")
        if args != [game]:
            return problems + [f"the installed entry starts {args!r}, not {game!r}"]
        played = subprocess.run(args + ["--headless", "--frames", "60", "--data-dir", os.path.join(work, "data")],
                                env=env, cwd="/", capture_output=True, text=True, timeout=180)
        if played.returncode != 0 or "frames: 60" not in played.stdout:
            problems.append(f"the game did not run from its entry (exit {played.returncode}): {played.stderr.strip()[:300]}")
        removed = subprocess.run(["sh", os.path.join(folder, "install-desktop-entry.sh"), "--remove"], env=env, cwd="/",
                                 capture_output=True, text=True, timeout=60)
        if removed.returncode != 0 or os.path.exists(entry): problems.append("--remove left the entry")
        return problems
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    # tools/desktop_entry.py FILE...: each entry's Exec read by the rules, and desktop-file-validate when installed.
    import sys
    bad = False
    for name in sys.argv[1:]:
        text = open(name, encoding="utf-8").read()
        try:
            exec_arguments(read_entry(text).get("Exec", ""))
            complaints = validate(name)
        except EntryError as e:
            complaints = [f"Exec is not by the rules: {e}"]
        if complaints:
            bad = True
            print(f"{name}: " + " / ".join(complaints), file=sys.stderr)
        elif complaints is None:
            print(f"{name}: Exec by the rules (desktop-file-validate is not installed)")
    sys.exit(1 if bad else 0)
