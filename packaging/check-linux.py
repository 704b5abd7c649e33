#!/usr/bin/env python3
"""Checks an unpacked Linux build: it starts under a virtual display, plays a level to its end and quits cleanly.

Usage: check-linux.py FOLDER [--runs N]  -- FOLDER holds the program `lanternfly` (or Lanternfly.Desktop) and its
assets. Prints the folder's size and, over N starts (default 3), the median time from launch to the first frame
shown and to the game being ready; exit 1 when a run fails or a level was not won.
"""
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile

exe_path = ""

# The consent answered; a first run skips the tutorial through the game itself, as a returning player has.
PREFS = '{"ints":{"GDPR_STATE":0},"floats":{},"strings":{}}'


def program(folder):
    for name in ("lanternfly", "Lanternfly.Desktop"):
        path = os.path.join(folder, name)
        if os.path.isfile(path):
            return path
    sys.exit(f"no program in {folder}")


def size_of(folder):
    return sum(os.path.getsize(os.path.join(top, f)) for top, _, files in os.walk(folder) for f in files
               if not os.path.islink(os.path.join(top, f)))


def run(exe, data, args):
    command = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", exe, "--data-dir", data, "--verbose"] + args
    result = subprocess.run(command, capture_output=True, text=True, timeout=180)
    return result.returncode, result.stdout + result.stderr


def returning_player():
    data = tempfile.mkdtemp(prefix="lanternfly-check-")
    with open(os.path.join(data, "prefs.json"), "w") as prefs:
        prefs.write(PREFS)
    code, log = run(exe_path, data, ["--frames", "200", "--dev-actions", "skip-tutorial"])
    if code != 0 or "[Dev]: Actions done: level=0 " not in log:
        print(log)
        sys.exit(f"the build did not reach the menu (exit code {code})")
    return data


def millis(log, step):
    found = re.search(rf"\[Start\]: {step} (\d+) ms after launch", log)
    return int(found.group(1)) if found else None


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else sys.exit(__doc__)
    runs = int(sys.argv[sys.argv.index("--runs") + 1]) if "--runs" in sys.argv else 3
    global exe_path
    exe_path = program(folder)
    print(f"size {size_of(folder) / 1e6:.1f} MB")

    # Play: the menu, a level won with hints, the result page, the save written.
    data = returning_player()
    code, log = run(exe_path, data, ["--frames", "700", "--dev-actions", "win-level"])
    errors = [line for line in log.splitlines() if line.startswith("[Error]")]
    if code != 0 or errors or "[Dev]: Actions done: level=1 " not in log:
        print(log)
        sys.exit(f"the build did not play a level cleanly (exit code {code})")
    print("played level 1 to its end")

    first, ready = [], []
    for _ in range(runs):
        code, log = run(exe_path, data, ["--frames", "60"])
        if code != 0 or millis(log, "First frame shown") is None or millis(log, "The game is ready") is None:
            print(log)
            sys.exit(f"the build did not start cleanly (exit code {code})")
        first.append(millis(log, "First frame shown"))
        ready.append(millis(log, "The game is ready"))
    shutil.rmtree(data, ignore_errors=True)
    print(f"first frame {statistics.median(first):.0f} ms, ready {statistics.median(ready):.0f} ms after launch "
          f"(median of {runs}: {first}, {ready})")


if __name__ == "__main__":
    main()
