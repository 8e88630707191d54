#!/usr/bin/env python3
"""Kills the real game at random moments while it saves, and checks what it leaves on disk.

The headless game opens the settings panel and flips the music switch ten times a second of game time
(it runs faster than real time), so a commit of the saved store is almost always under way. After each
kill the folder must hold a whole prefs.json and, once there is one, a whole, non-empty backup; the
session counter the game adds to at every start must never go back (a lost commit), and no file may have
been found damaged and kept aside.

    python3 tests/robustness/kill-while-saving.py KILLS [--seed N] [--game PATH/leapwood.dll]
"""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))


def script(path):
    lines = ["1.0 click Canvas/LowerButtons/Settings"]
    t, i = 2.0, 0
    while t < 600:
        x = 1150 if i % 2 == 0 else 1270  # the switch's off and on sides
        lines += [f"{t:.3f} pointer {x} 450", f"{t + 0.017:.3f} pointer down", f"{t + 0.034:.3f} pointer up"]
        t, i = t + 0.1, i + 1
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


def read_store(path):
    """The sections of a store file, or a reason it is not whole."""
    try:
        with open(path, "rb") as f:
            data = f.read()
    except OSError as e:
        return None, f"cannot be read: {e}"
    if not data:
        return None, "empty"
    try:
        doc = json.loads(data)
    except ValueError as e:
        return None, f"not whole: {e}"
    if not isinstance(doc, dict) or not isinstance(doc.get("int", {}), dict):
        return None, "not the store's shape"
    return doc, None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("kills", type=int)
    parser.add_argument("--seed", type=int, default=20261224)
    parser.add_argument("--game", default=os.path.join(ROOT, "src/Leapwood.Desktop/bin/Release/net10.0/leapwood.dll"))
    args = parser.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="leapwood-kills-")
    data, play = os.path.join(work, "data"), os.path.join(work, "toggle.play")
    script(play)
    faults, counter, idle, started = [], 0, 0, time.time()
    try:
        for kill in range(args.kills):
            game = subprocess.Popen(["dotnet", args.game, "--headless", "--seconds", "600", "--data-dir", data,
                                     "--input", play, "--dump", os.path.join(work, "dump.json")],
                                    stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            time.sleep(rng.uniform(0.2, 2.5))
            if game.poll() is not None:
                faults.append(f"kill {kill}: the game ended by itself (code {game.returncode})")
                continue
            game.send_signal(signal.SIGKILL)
            game.wait()
            main_file = os.path.join(data, "prefs.json")
            if not os.path.exists(main_file):
                if counter > 0:
                    faults.append(f"kill {kill}: prefs.json is gone")
                idle += 1
                continue
            doc, why = read_store(main_file)
            if why:
                faults.append(f"kill {kill}: prefs.json {why}")
                continue
            backup = main_file + ".bak"
            if os.path.exists(backup):
                _, why = read_store(backup)
                if why:
                    faults.append(f"kill {kill}: prefs.json.bak {why}")
            now = doc.get("int", {}).get("GameSessionStarts", 0)
            if now < counter:
                faults.append(f"kill {kill}: the session counter went back from {counter} to {now} (a lost commit)")
            if now == counter:
                idle += 1
            counter = max(counter, now)
            kept = [n for n in os.listdir(data) if ".corrupt-" in n]
            if kept:
                faults.append(f"kill {kill}: the game kept damaged files aside: {kept}")
                for n in kept:
                    p = os.path.join(data, n)
                    shutil.rmtree(p) if os.path.isdir(p) else os.remove(p)
            if (kill + 1) % 100 == 0:
                print(f"{kill + 1} kills, {len(faults)} faults, {time.time() - started:.0f} s", flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)
    print(f"{args.kills} kills of the game while saving in {time.time() - started:.0f} s (seed {args.seed}): "
          f"session counter {counter}; {idle} kills came before the run's first commit; {len(faults)} faults")
    for f in faults[:50]:
        print("  " + f)
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
