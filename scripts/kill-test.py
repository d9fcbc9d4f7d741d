#!/usr/bin/env python3
"""Kills the real game with SIGKILL while it saves, and checks every file it left after each kill.

    scripts/kill-test.py [KILLS] [--lanes N] [--seed S] [--keep]

Each lane is a data folder of its own. In it the game (offscreen) opens puzzle 1001 and solves it
with the committed mouse script, which writes the preference file at every stroke and the progress
file at the clear; the next run starts over what the last kill left. Half the kills come at a
random moment of the run, half the moment a temporary file of a save appears, so that they land in
the middle of a write. After every kill the files are read by this script alone (Python's JSON
reader, and openssl for the cipher), not by the game:

  - the progress file, when there is one, deciphers with the packaged key to a whole progress
    document: its six members in order, thirteen booleans per animation list, a record per picture;
  - the preference file is a JSON object of integers and strings;
  - no file was kept aside as unreadable, which the game would do with a torn file at its next start.

At the end every lane is started once more without a kill, and no temporary file may be left.
Exit status 0 when every check held.
"""
import argparse
import base64
import json
import multiprocessing
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Nonogram.Desktop", "bin", "Release", "net10.0", "Nonogram.dll")
SCRIPT = os.path.join(ROOT, "tests", "Nonogram.Game.Tests", "board", "Scripts", "solve-1001.input")
SETTINGS = os.path.join(ROOT, "assets", "Config", "settings.json")
FRAMES = 240  # the script's last stroke ends near frame 175; the clear is saved a little later
TEMPORARY = re.compile(r"^\..+\.tmp$")
ASIDE = re.compile(r"(^UserData\.unreadable-\d+\.json$)|(^preferences\.json\.damaged(-\d+)?$)")
PROGRESS_MEMBERS = ["bEnding", "bEnding2", "hint", "mapData", "chapterEntranceAnimList", "chapterClearAnimList"]


def save_key():
    with open(SETTINGS, encoding="utf-8") as f:
        return json.load(f)["saveKey"].encode("utf-8")


def decipher(text, key):
    """The plain bytes of a save, by openssl alone; None when it is not one."""
    try:
        cipher = base64.b64decode(text.strip(), validate=True)
    except ValueError:
        return None
    done = subprocess.run(["openssl", "enc", "-d", "-aes-256-ecb", "-K", key.hex()], input=cipher, capture_output=True)
    return done.stdout if done.returncode == 0 else None


def check_progress(path, key):
    with open(path, "rb") as f:
        raw = f.read()
    plain = decipher(raw.decode("ascii", errors="replace"), key)
    if plain is None:
        return "the progress file does not decipher"
    try:
        doc = json.loads(plain.decode("utf-8"))
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        return f"the progress file holds no JSON document ({e})"
    if not isinstance(doc, dict) or list(doc.keys()) != PROGRESS_MEMBERS:
        return f"the progress document's members are {list(doc) if isinstance(doc, dict) else type(doc).__name__}"
    if not all(isinstance(doc[k], bool) for k in ("bEnding", "bEnding2")) or type(doc["hint"]) is not int:
        return "the progress document's endings or hints have the wrong type"
    for name in ("chapterEntranceAnimList", "chapterClearAnimList"):
        if not (isinstance(doc[name], list) and len(doc[name]) == 13 and all(isinstance(v, bool) for v in doc[name])):
            return f"{name} is not thirteen booleans"
    maps = doc["mapData"]
    if not isinstance(maps, dict) or not maps:
        return "mapData is empty"
    for key_text, record in maps.items():
        if not key_text.isdigit() or not isinstance(record, dict) or list(record.keys()) != ["bClear", "completeDivision"]:
            return f"picture record {key_text!r} is malformed"
        if not isinstance(record["bClear"], bool) or not all(isinstance(v, bool) for v in record["completeDivision"]):
            return f"picture record {key_text!r} has values of the wrong type"
    return None


def check_preferences(path):
    try:
        with open(path, encoding="utf-8") as f:
            doc = json.load(f)
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        return f"the preference file is not JSON ({e})"
    if not isinstance(doc, dict):
        return "the preference file is not an object"
    for name, value in doc.items():
        if type(value) not in (int, str):
            return f"preference {name!r} holds a {type(value).__name__}"
    return None


def folders(lane):
    return [lane, os.path.join(lane, "data"), os.path.join(lane, "cloud")]


def entries(lane):
    found = []
    for folder in folders(lane):
        if os.path.isdir(folder):
            found.extend(os.path.join(folder, name) for name in os.listdir(folder))
    return found


def temporaries_in(lane):
    return [p for p in entries(lane) if TEMPORARY.match(os.path.basename(p))]


def check_lane(lane, key):
    """Problems with the files as they lie, and how many temporary files there are."""
    problems, temporaries = [], 0
    for path in entries(lane):
        name = os.path.basename(path)
        if TEMPORARY.match(name):
            temporaries += 1
        elif ASIDE.match(name):
            problems.append(f"{name} was kept aside: the game found a file it could not read")
    progress = os.path.join(lane, "data", "UserData.json")
    if os.path.exists(progress):
        problem = check_progress(progress, key)
        if problem:
            problems.append(problem)
    preferences = os.path.join(lane, "preferences.json")
    if os.path.exists(preferences):
        problem = check_preferences(preferences)
        if problem:
            problems.append(problem)
    return problems, temporaries


def start(lane, frames):
    env = dict(os.environ, SDL_VIDEODRIVER="offscreen", ALSOFT_DRIVERS="null")
    return subprocess.Popen(["dotnet", GAME, "--play", "1001", "--input", SCRIPT, "--fixed-step", "--frames", str(frames),
                             "--data-dir", lane], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def kill_during_a_write(process, lane, rng):
    """Kills the game the moment the n-th temporary file of this run appears, or at the end of the run."""
    wanted = rng.randint(1, 12)
    seen = set()
    watched = [f for f in folders(lane)]
    deadline = time.monotonic() + 15
    while process.poll() is None and time.monotonic() < deadline:
        for folder in watched:
            try:
                names = os.listdir(folder)
            except FileNotFoundError:
                continue
            for name in names:
                if TEMPORARY.match(name) and name not in seen:
                    seen.add(name)
                    if len(seen) >= wanted:
                        # A few hundred microseconds more or less, so that kills fall in every phase of the write.
                        end = time.perf_counter() + rng.random() * 0.002
                        while time.perf_counter() < end:
                            pass
                        process.send_signal(signal.SIGKILL)
                        return True
    if process.poll() is None:
        process.send_signal(signal.SIGKILL)
    return False


def run_lane(args):
    index, kills, seed, base = args
    rng = random.Random(seed * 1000 + index)
    key = save_key()
    lane = os.path.join(base, f"lane{index}")
    os.makedirs(lane)
    with open(os.path.join(lane, "preferences.json"), "w", encoding="utf-8") as f:
        f.write('{ "Tutorial": 0, "ZoomTuto": 0 }\n')  # the board's overlays would stop the script
    result = {"kills": 0, "mid_write": 0, "aimed": 0, "problems": [], "left_over": 0}
    attempt = 0
    while result["kills"] < kills:
        aimed = attempt % 2 == 0
        attempt += 1
        before = set(temporaries_in(lane))
        process = start(lane, FRAMES)
        if aimed:
            kill_during_a_write(process, lane, rng)
        else:
            time.sleep(rng.uniform(0.0, 4.0))
            if process.poll() is not None:
                continue  # the run ended before its moment came: no kill, try again
            process.send_signal(signal.SIGKILL)
        if process.wait() != -signal.SIGKILL:
            continue
        result["kills"] += 1
        result["aimed"] += aimed
        if set(temporaries_in(lane)) - before:
            result["mid_write"] += 1
        problems, _ = check_lane(lane, key)
        for p in problems:
            result["problems"].append(f"lane {index}, kill {result['kills']}: {p}")
        if problems:
            break  # the files are damaged; later kills would only repeat it
    # The next start, not killed: it must clear every temporary file of the killed runs.
    final = start(lane, 5)
    final.wait(timeout=120)
    problems, temporaries = check_lane(lane, key)
    result["left_over"] = temporaries
    result["problems"].extend(f"lane {index}, after the last start: {p}" for p in problems)
    return result


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("kills", nargs="?", type=int, default=1000)
    parser.add_argument("--lanes", type=int, default=6)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--keep", action="store_true", help="keep the lanes' folders")
    args = parser.parse_args()

    if shutil.which("openssl") is None:
        sys.exit("kill-test needs openssl (apt-get install -y openssl)")
    subprocess.run([os.path.join(ROOT, "scripts", "ensure-deps.sh")], check=True)
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Nonogram.Desktop"), "-c", "Release", "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)

    base = tempfile.mkdtemp(prefix="nonogram-kill-test-")
    lanes = max(1, min(args.lanes, args.kills))
    shares = [args.kills // lanes + (1 if i < args.kills % lanes else 0) for i in range(lanes)]
    started = time.monotonic()
    with multiprocessing.Pool(lanes) as pool:
        results = pool.map(run_lane, [(i, shares[i], args.seed, base) for i in range(lanes)])
    elapsed = time.monotonic() - started

    kills = sum(r["kills"] for r in results)
    mid_write = sum(r["mid_write"] for r in results)
    aimed = sum(r["aimed"] for r in results)
    left_over = sum(r["left_over"] for r in results)
    problems = [p for r in results for p in r["problems"]]
    print(f"{kills} kills in {lanes} lanes ({elapsed:.0f} s): {aimed} aimed at a write, {kills - aimed} at a random moment")
    print(f"{mid_write} kills left a temporary file behind (the kill fell inside a write)")
    print(f"{len(problems)} damaged files")
    print(f"{left_over} temporary files left after the next start")
    for p in problems[:20]:
        print("  " + p)
    if args.keep:
        print(f"folders kept in {base}")
    else:
        shutil.rmtree(base, ignore_errors=True)
    return 0 if not problems and left_over == 0 and kills == args.kills else 1


if __name__ == "__main__":
    sys.exit(main())
