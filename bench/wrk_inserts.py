#!/usr/bin/env python3
"""Session inserts against the bare minimal-API endpoint, measured with wrk, side by side.

    dotnet build -c Release Pebbledash.slnx
    python3 bench/wrk_inserts.py [--rounds 3] [--seconds 8] [--connections 32,64,128,256,512] [--threads 4]
                                 [--postgres CONNECTION] [--game-account] [--out FILE]

Starts the Release build of the server on a free loopback port (a fresh SQLite folder, or a fresh schema of the
PostgreSQL given) and the load bench's bare endpoint (the same host and Kestrel settings, an endpoint that reads the
body and answers a constant entry) on another, warms both up, then, round after round and at each connection count,
runs wrk against one and then the other (the order swaps every round) with bench/wrk/inserts.lua posting one new
device's session per request. Prints per run requests/s, p50/p99/max latency, errors and the load average, then per
connection count the ratio server / bare as the median over the rounds with the lowest and highest round.

The server runs as a maker would run it for a load test from one machine: wrk's connections all come from
127.0.0.1, so `Limits:MaxConnectionsPerAddress` is raised above the largest connection count and the per-address
request limit (`Limits:RequestsPerSecond`, `Limits:Burst`) is lifted; every other setting is the default.
The rows stored are counted after each server run: each 2xx answer must be a stored row (at most the requests
still in flight when wrk stopped may be stored without an answer read).

Needs wrk (Debian: apt-get install -y wrk); PostgreSQL counts go through psql.
"""
import argparse
import json
import os
import random
import shutil
import socket
import statistics
import subprocess
import sys
import tempfile
import time
import urllib.request

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(HERE)
LUA = os.path.join(HERE, "wrk", "inserts.lua")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def load_average():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


def wait_healthy(url, process, seconds=30):
    deadline = time.time() + seconds
    while time.time() < deadline:
        if process.poll() is not None:
            raise SystemExit(f"{url} exited with {process.returncode} before answering")
        try:
            with urllib.request.urlopen(url + "/health", timeout=1) as answer:
                if answer.status == 200:
                    return
        except OSError:
            pass
        time.sleep(0.1)
    raise SystemExit(f"{url} did not answer /health within {seconds} s")


def start(name, command, environment, log_dir):
    log = open(os.path.join(log_dir, name + ".log"), "w")
    env = dict(os.environ)
    env.update(environment)
    return subprocess.Popen(command, stdout=log, stderr=subprocess.STDOUT, env=env)


def run_wrk(url, connections, threads, seconds, run_hex, auth):
    command = ["wrk", f"-t{min(threads, connections)}", f"-c{connections}", f"-d{seconds}s", "--timeout", "10s",
               "-s", LUA, url, "--", run_hex, auth or ""]
    load_before = load_average()
    output = subprocess.run(command, capture_output=True, text=True, check=True).stdout
    line = next((l for l in output.splitlines() if l.startswith("wrk-inserts ")), None)
    if line is None:
        raise SystemExit(f"wrk printed no summary:\n{output}")
    words = line.split()[1:]
    figures = {words[i]: float(words[i + 1]) for i in range(0, len(words), 2)}
    figures["rate"] = figures["requests"] / figures["seconds"]
    # wrk counts a non-2xx answer in "status" and still in "requests"; socket errors are not answers at all.
    figures["errors"] = sum(figures[k] for k in ("connect", "read", "write", "status", "timeout"))
    figures["acknowledged"] = figures["requests"] - figures["status"]
    figures["load"] = (load_before + load_average()) / 2
    return figures


def describe(name, connections, f):
    error_text = (f"errors {int(f['errors'])}" if f["errors"] == 0 else
                  f"errors {int(f['errors'])} (connect {int(f['connect'])} read {int(f['read'])} write {int(f['write'])} "
                  f"non-2xx {int(f['status'])} timeout {int(f['timeout'])})")
    return (f"{name:<7} {connections:>4} conn {f['rate']:>9.0f} req/s  p50 {f['p50_us'] / 1000:6.2f} ms  "
            f"p99 {f['p99_us'] / 1000:6.2f} ms  max {f['max_us'] / 1000:7.2f} ms  {error_text}  load {f['load']:.1f}")


class RowCount:
    def __init__(self, data_dir, postgres, schema):
        self.data_dir, self.postgres, self.schema = data_dir, postgres, schema

    def __call__(self):
        if self.postgres is None:
            query = "SELECT COUNT(*) FROM sessions"
            path = os.path.join(self.data_dir, "pebbledash.db")
            return int(subprocess.run(["sqlite3", "-readonly", path, query], capture_output=True, text=True,
                                      check=True).stdout.strip())
        return int(psql(self.postgres, f"SELECT COUNT(*) FROM {self.schema}.sessions"))


def psql(connection, sql):
    # The test connection string is the ADO form (Host=...;Database=...); psql takes the same values as options.
    parts = dict(p.split("=", 1) for p in connection.split(";") if "=" in p)
    keys = {k.lower().replace(" ", ""): v for k, v in parts.items()}
    command = ["psql", "-X", "-q", "-t", "-A", "-v", "ON_ERROR_STOP=1", "-c", sql]
    if "host" in keys: command += ["-h", keys["host"]]
    if "port" in keys: command += ["-p", keys["port"]]
    if "username" in keys: command += ["-U", keys["username"]]
    if "database" in keys: command += ["-d", keys["database"]]
    env = dict(os.environ)
    if "password" in keys: env["PGPASSWORD"] = keys["password"]
    return subprocess.run(command, capture_output=True, text=True, check=True, env=env).stdout.strip()


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--seconds", type=int, default=8)
    parser.add_argument("--warmup", type=int, default=4)
    parser.add_argument("--connections", default="32,64,128,256,512")
    parser.add_argument("--threads", type=int, default=4, help="wrk threads (the same for both endpoints)")
    parser.add_argument("--postgres", help="a PostgreSQL connection string; a fresh schema is made in it")
    parser.add_argument("--game-account", action="store_true",
                        help="configure Accounts:Game and send its Basic header with every insert")
    parser.add_argument("--configuration", default="Release")
    parser.add_argument("--out", help="also write the figures as JSON here")
    options = parser.parse_args()
    connections = [int(c) for c in options.connections.split(",")]
    if shutil.which("wrk") is None:
        raise SystemExit("wrk is not installed (Debian: apt-get install -y wrk)")

    server_dll = os.path.join(REPO, "src", "Pebbledash.Server", "bin", options.configuration, "net10.0", "Pebbledash.Server.dll")
    bench_dll = os.path.join(REPO, "bench", "Pebbledash.LoadBench", "bin", options.configuration, "net10.0", "Pebbledash.LoadBench.dll")
    for dll in (server_dll, bench_dll):
        if not os.path.exists(dll):
            raise SystemExit(f"{dll} is missing: dotnet build -c {options.configuration} Pebbledash.slnx")

    work = tempfile.mkdtemp(prefix="pebbledash-wrk-")
    run_hex = f"{random.getrandbits(32):08X}"
    schema = f"wrk_{run_hex.lower()}"
    server_port, bare_port = free_port(), free_port()
    server_url, bare_url = f"http://127.0.0.1:{server_port}", f"http://127.0.0.1:{bare_port}"
    load_test = ["--Limits:MaxConnectionsPerAddress", str(max(connections) * 2),
                 "--Limits:RequestsPerSecond", "100000000", "--Limits:Burst", "100000000"]
    environment = {"Logging__LogLevel__Default": "Warning"}
    auth = None
    if options.game_account:
        password = f"{random.getrandbits(96):024x}"
        environment.update({"Accounts__Game__User": "game", "Accounts__Game__Password": password})
        import base64
        auth = base64.b64encode(f"game:{password}".encode("latin-1")).decode("ascii")
    if options.postgres:
        psql(options.postgres, f"CREATE SCHEMA {schema}")
        environment["ConnectionStrings__Backend"] = options.postgres.rstrip(";") + f";Search Path={schema}"
    count_rows = RowCount(work, options.postgres, schema)

    processes = []
    try:
        server = start("server", ["dotnet", server_dll, "--data-dir", work, "--urls", server_url] + load_test, environment, work)
        processes.append(server)
        bare = start("bare", ["dotnet", bench_dll, "--serve-bare", "--urls", bare_url], {"Logging__LogLevel__Default": "Warning"}, work)
        processes.append(bare)
        wait_healthy(server_url, server)
        wait_healthy(bare_url, bare)
        database = "PostgreSQL" if options.postgres else "SQLite"
        print(f"wrk inserts: {os.cpu_count()} cores, loopback, {database}, wrk {options.threads} threads, "
              f"{options.rounds} rounds of {options.seconds} s per connection count, "
              f"game account {'set' if auth else 'not set (inserts open)'}")
        print("server settings for a load test from one address: " + " ".join(load_test))
        print(f"load average at the start {load_average():.1f}")
        sys.stdout.flush()
        for name, url in (("bare", bare_url), ("server", server_url)):
            run_wrk(url, 64, options.threads, options.warmup, run_hex, auth)
        results = {c: {"bare": [], "server": []} for c in connections}
        lost = 0
        for round_index in range(options.rounds):
            order = [("bare", bare_url), ("server", server_url)]
            if round_index % 2 == 1:
                order.reverse()
            for c in connections:
                for name, url in order:
                    before = count_rows() if name == "server" else 0
                    figures = run_wrk(url, c, options.threads, options.seconds, run_hex, auth)
                    if name == "server":
                        time.sleep(0.3)  # the requests in flight when wrk stopped settle
                        stored = count_rows() - before
                        figures["stored"] = stored
                        # Every 2xx answer is a committed row; rows beyond them were in flight at the stop.
                        if stored < figures["acknowledged"] or stored > figures["acknowledged"] + c:
                            lost += 1
                    results[c][name].append(figures)
                    extra = (f"  stored {figures['stored']} for {int(figures['acknowledged'])} answered"
                             if name == "server" else "")
                    print(describe(name, c, figures) + extra)
                    sys.stdout.flush()
        print()
        print("connections  server / bare  [lowest - highest round]   server req/s   bare req/s   server p99   bare p99")
        for c in connections:
            ratios = [s["rate"] / b["rate"] for s, b in zip(results[c]["server"], results[c]["bare"])]
            server_rate = statistics.median(f["rate"] for f in results[c]["server"])
            bare_rate = statistics.median(f["rate"] for f in results[c]["bare"])
            server_p99 = statistics.median(f["p99_us"] for f in results[c]["server"]) / 1000
            bare_p99 = statistics.median(f["p99_us"] for f in results[c]["bare"]) / 1000
            print(f"{c:>11}  {statistics.median(ratios):13.2f}  [{min(ratios):.2f} - {max(ratios):.2f}]"
                  f"{'':>16}{server_rate:>9.0f}  {bare_rate:>11.0f}  {server_p99:8.2f} ms  {bare_p99:6.2f} ms")
        errors = sum(f["errors"] for c in connections for n in ("bare", "server") for f in results[c][n])
        print(f"errors {int(errors)}; rows stored against 2xx answers: "
              + ("every answered insert stored" if lost == 0 else f"MISMATCH in {lost} runs"))
        print(f"load average at the end {load_average():.1f}")
        if options.out:
            with open(options.out, "w") as f:
                json.dump({str(c): v for c, v in results.items()}, f, indent=1)
        return 1 if lost else 0
    finally:
        for p in processes:
            p.kill()
            p.wait()
        if options.postgres:
            psql(options.postgres, f"DROP SCHEMA IF EXISTS {schema} CASCADE")
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
