#!/usr/bin/env python3
"""Kill lane: start the real game on a real data folder and kill -9 it at random moments, many times over.

Moments: the menus (no autopilot), play (autopilot mid-level), a level's end (just after the log says a level
finished) and a first start on an empty folder. After every round the store is checked: SQLite's integrity_check
must say "ok", no store may have been moved aside as damaged, no key may have gone, and neither the coins nor the
highest unlocked level may have gone down.

    dotnet build Stompopolis.slnx -c Release
    python3 tools/kill_lane.py --rounds 200 [--seed 7] [--keep]
"""
import argparse, glob, os, random, shutil, signal, sqlite3, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src/Stompopolis/bin/Release/net10.0/Stompopolis.dll")
WATCHED = {"coins": "coins", "UnLckLevels1E": "unlocked levels"}


def start(data, autoplay):
    args = ["dotnet", DLL, "--headless", "--seconds", "1e9", "--data-dir", data]
    if autoplay:
        args.append("--autoplay")
    return subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def kill(p):
    if p.poll() is None:
        os.kill(p.pid, signal.SIGKILL)
    p.wait()
    return p.returncode


def read_store(data):
    """(integrity answer, {key: value}) of prefs.db, or (None, {}) when there is none yet."""
    path = os.path.join(data, "prefs.db")
    if not os.path.exists(path):
        return None, {}
    con = sqlite3.connect(path, timeout=10)
    try:
        ok = con.execute("PRAGMA integrity_check").fetchone()[0]
        try:
            rows = con.execute("SELECT key, kind, ival, sval FROM prefs").fetchall()
        except sqlite3.OperationalError:
            rows = []
        return ok, {k: (i if s is None else s) for k, _, i, s in rows}
    finally:
        con.close()


def completions(data):
    try:
        with open(os.path.join(data, "engine.log"), errors="replace") as f:
            return f.read().count("complete after")
    except FileNotFoundError:
        return 0


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=200)
    ap.add_argument("--seed", type=int, default=7)
    ap.add_argument("--keep", action="store_true", help="keep the data folders")
    a = ap.parse_args()
    if not os.path.exists(DLL):
        sys.exit(f"build first: {DLL} is missing")
    rnd = random.Random(a.seed)
    data = tempfile.mkdtemp(prefix="stomp-kill-")
    counts = {"menus": 0, "play": 0, "level end": 0, "first start": 0}
    corrupt = lost = decreased = blocked = 0
    last = {}
    t0 = time.time()
    for r in range(1, a.rounds + 1):
        moment = rnd.choices(list(counts), weights=[25, 35, 25, 15])[0]
        counts[moment] += 1
        folder = tempfile.mkdtemp(prefix="stomp-kill-first-") if moment == "first start" else data
        before = completions(folder)
        p = start(folder, autoplay=moment != "menus")
        if moment == "level end":
            deadline = time.time() + 60
            while time.time() < deadline and completions(folder) == before and p.poll() is None:
                time.sleep(0.01)
            time.sleep(rnd.uniform(0, 0.15))
        elif moment == "first start":
            time.sleep(rnd.uniform(0.0, 2.5))
        elif moment == "menus":
            time.sleep(rnd.uniform(0.2, 3.0))
        else:
            time.sleep(rnd.uniform(0.3, 5.0))
        code = kill(p)
        if code == 5:
            blocked += 1
            print(f"round {r}: the game said the folder is in use", flush=True)
        problems = []
        ok, values = read_store(folder)
        if ok not in (None, "ok"):
            corrupt += 1
            problems.append(f"integrity_check: {ok}")
        aside = glob.glob(os.path.join(folder, "prefs.db.corrupt-*"))
        if aside:
            corrupt += 1
            problems.append(f"store moved aside: {aside}")
        if moment == "first start":
            # The next start on the killed first start must run and find a sound store.
            check = subprocess.run(["dotnet", DLL, "--headless", "--seconds", "1", "--data-dir", folder],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
            ok2, _ = read_store(folder)
            if check.returncode != 0 or ok2 != "ok" or glob.glob(os.path.join(folder, "prefs.db.corrupt-*")):
                corrupt += 1
                problems.append(f"start after a killed first start: code {check.returncode}, integrity {ok2}: {check.stderr[-300:]}")
            if not a.keep:
                shutil.rmtree(folder, ignore_errors=True)
        else:
            gone = [k for k in last if k not in values]
            if gone:
                lost += 1
                problems.append(f"keys lost: {gone[:5]}")
            for key, name in WATCHED.items():
                old, new = last.get(key), values.get(key)
                if isinstance(old, int) and isinstance(new, int) and new < old:
                    decreased += 1
                    problems.append(f"{name} went down: {old} -> {new}")
            last = values
        state = f"coins {values.get('coins', '-')}, unlocked {values.get('UnLckLevels1E', '-')}"
        print(f"round {r:3} {moment:11} {'; '.join(problems) or 'ok'} ({state})", flush=True)
    print(f"\n{a.rounds} rounds in {time.time() - t0:.0f} s: " + ", ".join(f"{k} {v}" for k, v in counts.items()))
    print(f"corrupt {corrupt}, lost {lost}, decreased {decreased}, refused as in use {blocked}")
    if not a.keep:
        shutil.rmtree(data, ignore_errors=True)
    else:
        print("data folder:", data)
    return 1 if corrupt or lost or decreased or blocked else 0


if __name__ == "__main__":
    sys.exit(main())
