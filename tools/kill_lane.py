#!/usr/bin/env python3
"""Kill lane: start the real game on a real data folder and kill -9 it at random moments, many times over.

Moments: the menus (no autopilot), play (autopilot mid-level), a level's end (just after the log says a level
finished), the last-good copy (just as a start or a level's end takes it), a replay of the folder's last play, and
a first start on an empty folder. Between some rounds prefs.db is deleted, as a player or a cleaning tool might.

After every round the store and its last-good copy are checked alike: SQLite's integrity_check must say "ok", no
store or copy may have been moved aside as damaged, no key may have gone, and neither the coins nor the highest
unlocked level may have gone down (a copy replaced by less must have left the older copy beside it). After a
deleted store the baseline is what the copy held. A replay must leave the data folder as it was, and the scratch
folder of a killed replay must be gone after the next start.

    dotnet build Stompopolis.slnx -c Release
    python3 tools/kill_lane.py --rounds 200 [--seed 7] [--keep]
"""
import argparse, glob, os, random, shutil, signal, sqlite3, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src/Stompopolis/bin/Release/net10.0/Stompopolis.dll")
WATCHED = {"coins": "coins", "UnLckLevels1E": "unlocked levels"}


def start(data, autoplay, replay=None):
    args = ["dotnet", DLL, "--headless", "--data-dir", data]
    if replay:
        args += ["--replay", replay]
    else:
        args += ["--seconds", "1e9"]
    if autoplay:
        args.append("--autoplay")
    return subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def scratch_folders():
    return set(glob.glob(os.path.join(tempfile.gettempdir(), "stompopolis-replay-*")))


def owner(folder):
    """The process id in a scratch folder's lock, or 0."""
    try:
        with open(os.path.join(folder, "stompopolis.lock")) as f:
            return int(f.read().strip() or 0)
    except (OSError, ValueError):
        return 0


def store_files(data):
    """Digest of every file of the data folder the game keeps (not its log, lock or analytics)."""
    out = {}
    for f in sorted(glob.glob(os.path.join(data, "**"), recursive=True)):
        name = os.path.relpath(f, data)
        if os.path.isdir(f) or name.startswith(("engine.log", "analytics", "stompopolis.lock")):
            continue
        with open(f, "rb") as h:
            out[name] = hash(h.read())
    return out


def kill(p):
    if p.poll() is None:
        os.kill(p.pid, signal.SIGKILL)
    p.wait()
    return p.returncode


def read_store(data, name="prefs.db"):
    """(integrity answer, {key: value}) of prefs.db (or another store file), or (None, {}) when there is none yet."""
    path = os.path.join(data, name)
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


def older_copies(folder):
    """Values of every older last-good copy the game kept beside the copy."""
    kept = []
    for f in glob.glob(os.path.join(folder, "prefs.db.lastgood.more-*")):
        if f.endswith(("-wal", "-shm")):
            continue
        kept.append(read_store(folder, os.path.basename(f))[1])
    return kept


def compare(old, new, what, problems, older=()):
    """Adds to problems what went from old to new; a loss some older copy still holds is no loss. (lost, decreased)"""
    lost = decreased = 0
    gone = [k for k in old if k not in new and not any(k in o for o in older)]
    if gone:
        lost += 1
        problems.append(f"{what}: keys lost: {gone[:5]}")
    for key, name in WATCHED.items():
        was, now = old.get(key), new.get(key)
        if isinstance(was, int) and isinstance(now, int) and now < was and not any(isinstance(o.get(key), int) and o[key] >= was for o in older):
            decreased += 1
            problems.append(f"{what}: {name} went down: {was} -> {now}")
    return lost, decreased


def main():
    global DLL
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=200)
    ap.add_argument("--seed", type=int, default=7)
    ap.add_argument("--keep", action="store_true", help="keep the data folders")
    ap.add_argument("--dll", default=DLL, help="the game to run (default: the Release build of this tree)")
    a = ap.parse_args()
    DLL = a.dll
    if not os.path.exists(DLL):
        sys.exit(f"build first: {DLL} is missing")
    rnd = random.Random(a.seed)
    data = tempfile.mkdtemp(prefix="stomp-kill-")
    counts = {"menus": 0, "play": 0, "level end": 0, "last-good copy": 0, "replay": 0, "first start": 0}
    corrupt = lost = decreased = blocked = deleted = changed = left = 0
    last, last_copy = {}, {}
    waiting = set()  # scratch folders of killed replays, to be gone after the next start
    t0 = time.time()
    for r in range(1, a.rounds + 1):
        moment = rnd.choices(list(counts), weights=[20, 30, 20, 10, 10, 10])[0]
        replays = sorted(glob.glob(os.path.join(data, "replays", "level-*-last.replay")))
        if moment == "replay" and not replays:
            moment = "play"
        counts[moment] += 1
        folder = tempfile.mkdtemp(prefix="stomp-kill-first-") if moment == "first start" else data
        note = ""
        if folder == data and moment != "replay" and os.path.exists(os.path.join(data, "prefs.db.lastgood")) and rnd.random() < 0.12:
            # The store goes; what the copy holds is what must come back.
            for side in ("prefs.db", "prefs.db-wal", "prefs.db-shm"):
                if os.path.exists(os.path.join(data, side)):
                    os.remove(os.path.join(data, side))
            deleted += 1
            note = " (prefs.db deleted first)"
            last = dict(last_copy)
        before = completions(folder)
        files_before = store_files(folder) if moment == "replay" else None
        scratch_before = scratch_folders()
        began = time.time()
        p = start(folder, autoplay=moment not in ("menus", "replay"), replay=rnd.choice(replays) if moment == "replay" else None)
        if moment == "level end":
            deadline = time.time() + 60
            while time.time() < deadline and completions(folder) == before and p.poll() is None:
                time.sleep(0.01)
            time.sleep(rnd.uniform(0, 0.15))
        elif moment == "last-good copy":
            # The copy is taken as the store opens and as a level ends: kill within a few milliseconds of either.
            if rnd.random() < 0.5:
                time.sleep(rnd.uniform(0.25, 0.9))
            else:
                deadline = time.time() + 60
                while time.time() < deadline and completions(folder) == before and p.poll() is None:
                    time.sleep(0.002)
                time.sleep(rnd.uniform(0, 0.03))
        elif moment == "first start":
            time.sleep(rnd.uniform(0.0, 2.5))
        elif moment == "menus":
            time.sleep(rnd.uniform(0.2, 3.0))
        elif moment == "replay":
            time.sleep(rnd.uniform(0.3, 3.0))
        else:
            time.sleep(rnd.uniform(0.3, 5.0))
        lived = time.time() - began
        code = kill(p)
        if code == 5:
            blocked += 1
            print(f"round {r}: the game said the folder is in use", flush=True)
        problems = []
        gone_scratch = [d for d in waiting if os.path.exists(d)]
        if gone_scratch and moment != "replay" and lived >= 2.0:
            left += 1
            problems.append(f"scratch folders of killed replays still there after a start: {gone_scratch}")
        waiting = set(d for d in waiting if os.path.exists(d))
        if moment == "replay":
            waiting |= set(d for d in scratch_folders() - scratch_before if owner(d) == p.pid)
            if store_files(folder) != files_before:
                changed += 1
                problems.append("a replay changed the data folder")
        ok, values = read_store(folder)
        if ok not in (None, "ok"):
            corrupt += 1
            problems.append(f"integrity_check: {ok}")
        copy_ok, copy = read_store(folder, "prefs.db.lastgood")
        if copy_ok not in (None, "ok"):
            corrupt += 1
            problems.append(f"last-good copy integrity_check: {copy_ok}")
        aside = [f for f in glob.glob(os.path.join(folder, "prefs.db*corrupt-*"))]
        if aside:
            corrupt += 1
            problems.append(f"moved aside as damaged: {aside}")
        if moment == "first start":
            # The next start on the killed first start must run and find a sound store.
            check = subprocess.run(["dotnet", DLL, "--headless", "--seconds", "1", "--data-dir", folder],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
            ok2, _ = read_store(folder)
            if check.returncode != 0 or ok2 != "ok" or glob.glob(os.path.join(folder, "prefs.db*corrupt-*")):
                corrupt += 1
                problems.append(f"start after a killed first start: code {check.returncode}, integrity {ok2}: {check.stderr[-300:]}")
            if not a.keep:
                shutil.rmtree(folder, ignore_errors=True)
        else:
            if ok is not None:
                l, d = compare(last, values, "store", problems)
                lost += l
                decreased += d
                last = values
            if copy_ok is not None:
                l, d = compare(last_copy, copy, "last-good copy", problems, older_copies(folder))
                lost += l
                decreased += d
                last_copy = copy
        state = f"coins {values.get('coins', '-')}, unlocked {values.get('UnLckLevels1E', '-')}; copy {copy.get('coins', '-')}, {copy.get('UnLckLevels1E', '-')}"
        print(f"round {r:3} {moment:14} {'; '.join(problems) or 'ok'}{note} ({state})", flush=True)
    print(f"\n{a.rounds} rounds in {time.time() - t0:.0f} s: " + ", ".join(f"{k} {v}" for k, v in counts.items()) + f"; prefs.db deleted before {deleted}")
    print(f"corrupt {corrupt}, lost {lost}, decreased {decreased}, refused as in use {blocked}, data folder changed by a replay {changed}, scratch folders left {left}")
    if not a.keep:
        shutil.rmtree(data, ignore_errors=True)
    else:
        print("data folder:", data)
    return 1 if corrupt or lost or decreased or blocked or changed or left else 0


if __name__ == "__main__":
    sys.exit(main())
