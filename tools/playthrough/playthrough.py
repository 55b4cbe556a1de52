#!/usr/bin/env python3
"""The whole app in one play-through: the built app run as a phone on a virtual screen, driven by real X input
(xdotool), each stage checked by a picture read with tesseract and by what the data folder holds.

    python3 tools/playthrough/playthrough.py --app BUILD/BrambloEnglish.dll --standin BUILD/ServiceStandIn.dll --work DIR

It starts its own virtual screen, moto_server and the service stand-in, and stops them by process id. On a
failure it names the stage and the picture it kept in the work folder, and exits with 1."""

import argparse
import os
import signal
import sys
import time

sys.dont_write_bytecode = True  # no compiled copies of the modules below in the source tree

from peers import Peers  # noqa: E402
from screen import Screen, StageFailed  # noqa: E402
from stages import Stages  # noqa: E402

STAGES = [
    ("onboarding and child-profile wizard", "onboarding_and_wizard"),
    ("dashboard", "dashboard"),
    ("library deck added", "library_deck"),
    ("session to the evaluation", "session_to_evaluation"),
    ("word lists", "word_lists"),
    ("own deck in the simple editor", "own_deck"),
    ("parent screen, games switched on", "minigames_on"),
    ("a coin spent on a game, played to its end card", "coin_game"),
    ("backup to the cloud", "backup_to_cloud"),
    ("restore by code on a second data folder", "restore_by_code"),
    ("closed and opened again", "closed_and_opened_again"),
]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--app", required=True, help="the built app (BrambloEnglish.dll)")
    parser.add_argument("--standin", required=True, help="the built service stand-in (ServiceStandIn.dll)")
    parser.add_argument("--work", required=True, help="an empty folder for the data folders, pictures and logs")
    args = parser.parse_args()

    work = os.path.abspath(args.work)
    shots = os.path.join(work, "shots")
    os.makedirs(shots, exist_ok=True)
    peers = Peers(work)
    # A time-out's TERM ends the run through the clean-up below, so no process it started is left behind.
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
    stages = None
    started = time.monotonic()
    failed = None
    try:
        peers.start(os.path.abspath(args.standin))
        screen = Screen(shots, peers.display)
        stages = Stages(screen, peers, os.path.abspath(args.app), os.path.join(work, "data-first"), os.path.join(work, "data-second"))
        for number, (title, method) in enumerate(STAGES, 1):
            stage_start = time.monotonic()
            try:
                getattr(stages, method)()
            except Exception as e:  # a stage's fault of any kind ends the run with the stage named
                picture = getattr(e, "shot", None) or screen.last
                failed = f"stage {number} ({title}) failed after {time.monotonic() - stage_start:.1f} s: {e if isinstance(e, StageFailed) else repr(e)}"
                if picture:
                    failed += f"\n  its last picture: {picture}"
                break
            print(f"  stage {number:2d}  {time.monotonic() - stage_start:6.1f} s  {title}", flush=True)
    except (OSError, RuntimeError) as e:
        failed = f"the play-through could not start: {e}"
    finally:
        if stages is not None and stages.app is not None:
            stages.app.stop()
        peers.stop()
    if failed:
        print(failed, file=sys.stderr)
        print(f"  pictures and logs: {work}", file=sys.stderr)
        return 1
    print(f"  all {len(STAGES)} stages in {time.monotonic() - started:.1f} s")
    return 0


if __name__ == "__main__":
    sys.exit(main())
