#!/usr/bin/env python3
"""Starts a command, waits SECONDS of wall time, prints the resident memory of its process (and of the processes it
started), then stops it.

    python3 tools/rss_after.py SECONDS -- COMMAND [ARG ...]

Prints "rss_kib N largest_process_kib M processes K": the VmRSS of the whole process tree, from /proc, and of its
largest process (for `dotnet run` the game's own process, beside the dotnet command that started it). Linux only. Used for the memory figure of
docs/performance.md (native executable against dotnet run, each after 60 s of autopilot play).
"""
import os, signal, subprocess, sys, time


def tree(pid):
    kids = {}
    for d in os.listdir("/proc"):
        if d.isdigit():
            try:
                with open(f"/proc/{d}/stat") as f:
                    ppid = int(f.read().rsplit(")", 1)[1].split()[1])
                kids.setdefault(ppid, []).append(int(d))
            except (OSError, ValueError, IndexError):
                pass
    out, todo = [], [pid]
    while todo:
        p = todo.pop()
        out.append(p)
        todo.extend(kids.get(p, []))
    return out


def rss_kib(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1])
    except OSError:
        pass
    return 0


def main():
    if len(sys.argv) < 4 or sys.argv[2] != "--":
        print(__doc__.strip(), file=sys.stderr)
        return 2
    seconds = float(sys.argv[1])
    p = subprocess.Popen(sys.argv[3:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    deadline = time.monotonic() + seconds
    while time.monotonic() < deadline and p.poll() is None:
        time.sleep(0.2)
    if p.poll() is not None:
        print(f"the command ended after less than {seconds} s (exit {p.returncode})", file=sys.stderr)
        return 1
    sizes = [rss_kib(q) for q in tree(p.pid)]
    total = sum(sizes)
    os.killpg(p.pid, signal.SIGTERM)
    try:
        p.wait(10)
    except subprocess.TimeoutExpired:
        os.killpg(p.pid, signal.SIGKILL)
        p.wait()
    print(f"rss_kib {total} largest_process_kib {max(sizes)} processes {len(sizes)}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
