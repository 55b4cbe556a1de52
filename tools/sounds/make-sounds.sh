#!/usr/bin/env bash
# Synthesises the app's sound effects and music loop with sox and encodes them to Ogg Vorbis.
# Output goes to src/App/Resources/Sounds/. Fixed random seeds and Ogg serial numbers make every run
# give the same bytes. Needs: sox, oggenc (vorbis-tools).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$here/../../src/App/Resources/Sounds"
source "$here/sound-kit.sh"
serial=7000

# plucked note: file note-or-frequency seconds gain-dB
pluck() { sx -n -r $rate -c 1 -b 16 "$1" synth "$3" pluck "$2" fade q 0.002 "$3" "$(echo "$3 * 0.5" | bc -l)" gain "$4"; }

# soft bell: file frequency seconds gain-dB (sine with a quiet fifth above, long fade out)
bell() {
  sx -n -r $rate -c 1 -b 16 "$work/b1.wav" synth "$3" sine "$2" fade q 0.004 "$3" "$(echo "$3 * 0.9" | bc -l)"
  sx -n -r $rate -c 1 -b 16 "$work/b2.wav" synth "$3" sine "$(echo "$2 * 1.5" | bc -l)" fade q 0.004 "$3" "$(echo "$3 * 0.95" | bc -l)" gain -9
  sx -m "$work/b1.wav" "$work/b2.wav" "$1" gain "$4"
}

# swept tone: file type from-to seconds gain-dB
sweep() { sx -n -r $rate -c 1 -b 16 "$1" synth "$4" "$2" "$3" fade q 0.004 "$4" "$(echo "$4 * 0.6" | bc -l)" gain "$5"; }

# filtered noise: file seconds low-Hz high-Hz fade-in fade-out gain-dB
hiss() { sx -n -r $rate -c 1 -b 16 "$1" synth "$2" pinknoise sinc "$3"-"$4" fade h "$5" "$2" "$6" gain "$7"; }

# joins the given wav files (with short rests written as "rest:SECONDS") into the first argument
join() {
  local target="$1"; shift
  local parts=() n=0
  for p in "$@"; do
    if [[ "$p" == rest:* ]]; then
      n=$((n + 1)); sx -n -r $rate -c 1 -b 16 "$work/rest$n.wav" trim 0 "${p#rest:}"; parts+=("$work/rest$n.wav")
    else
      parts+=("$p")
    fi
  done
  sx "${parts[@]}" "$target"
}

# ---- clicks and pops ----
sweep "$(w click)" sine 1400-900 0.05 -6
sweep "$(w backClick)" sine 900-600 0.06 -6
sweep "$(w standardButtonClick)" sine 1500-1000 0.05 -6
sweep "$(w smoothButtonClick)" sine 700-500 0.08 -8
sweep "$(w backButtonClick)" sine 900-550 0.07 -6
sweep "$(w closeButtonClick)" sine 1100-700 0.07 -6
sweep "$(w deleteButtonClick)" triangle 500-250 0.12 -10
sweep "$(w notifyActionButtonClick)" sine 1300-1000 0.06 -6
sweep "$(w randomClick1)" sine 1200-800 0.05 -6
sweep "$(w randomClick2)" sine 1350-950 0.05 -6
sweep "$(w randomClick3)" sine 1500-1050 0.05 -6
sweep "$(w selectDeck)" sine 500-1100 0.12 -6
sweep "$(w deselectDeck)" sine 1100-500 0.12 -6
sweep "$(w browse)" sine 800-1000 0.07 -8
sweep "$(w bar)" sine 600-900 0.1 -8
sweep "$(w next)" sine 700-1300 0.1 -6
sweep "$(w flipCard)" triangle 400-900 0.09 -12

# ---- plings and chimes ----
bell "$(w plingWeak)" 1318.5 0.35 -10
bell "$(w plingStrong)" 1568 0.5 -6
bell "$(w plingSuperStrong)" 2093 0.7 -4
bell "$(w backBing)" 987.8 0.35 -8
bell "$work/p1.wav" 1318.5 0.18 -6; bell "$work/p2.wav" 1760 0.4 -6
join "$(w doublePling)" "$work/p1.wav" "$work/p2.wav"
bell "$(w notifyNote)" 1174.7 0.45 -8
bell "$(w note)" 1174.7 0.45 -8
bell "$(w fillPoints)" 1760 0.12 -10
bell "$(w fillPointsEnd)" 2349.3 0.6 -6
bell "$(w movePointCloud)" 1046.5 0.3 -10

# ---- little tunes (C major) ----
pluck "$work/c5.wav" C5 0.14 -4; pluck "$work/e5.wav" E5 0.14 -4; pluck "$work/g5.wav" G5 0.14 -4
pluck "$work/c6.wav" C6 0.45 -4; pluck "$work/g5l.wav" G5 0.4 -4; pluck "$work/e5l.wav" E5 0.4 -4
pluck "$work/a5.wav" A5 0.14 -4; pluck "$work/d5.wav" D5 0.14 -4; pluck "$work/c5l.wav" C5 0.5 -4
join "$(w rightAnswer)" "$work/e5.wav" "$work/c6.wav"
join "$(w rightAnswer2)" "$work/g5.wav" "$work/c6.wav"
join "$(w rightAnswer3)" "$work/c5.wav" "$work/g5l.wav"
join "$(w rightAnswer4)" "$work/c5.wav" "$work/e5.wav" "$work/g5l.wav"
join "$(w success)" "$work/c5.wav" "$work/e5.wav" "$work/g5.wav" "$work/c6.wav"
join "$(w notifySuccess)" "$work/e5.wav" "$work/g5.wav" "$work/c6.wav"
join "$(w generalSuccess)" "$work/c5.wav" "$work/g5.wav" "$work/c6.wav"
join "$(w startSession)" "$work/g5.wav" "$work/c6.wav"
join "$(w endSession)" "$work/c5.wav" "$work/e5.wav" "$work/g5.wav" "$work/e5.wav" "$work/c6.wav"
join "$(w streakBonus)" "$work/c5.wav" "$work/e5.wav" "$work/g5.wav" "$work/c6.wav" "$work/g5.wav" "$work/c6.wav"
join "$(w levelUp)" "$work/c5.wav" "$work/d5.wav" "$work/e5.wav" "$work/g5.wav" "$work/a5.wav" "$work/c6.wav"
join "$(w achievement)" "$work/g5.wav" "$work/c6.wav" "rest:0.05" "$work/g5.wav" "$work/c6.wav"
join "$(w addDeck)" "$work/c5.wav" "$work/g5l.wav"
bell "$(w profileCloudAppears)" 880 0.6 -8
bell "$(w cloudParticlesStart)" 1975.5 0.4 -10

# ---- errors: soft low "bonk" ----
sweep "$(w wrongAnswer)" sine 260-140 0.28 -3
sweep "$(w error)" sine 240-130 0.3 -3
sweep "$(w notifyError)" sine 240-130 0.3 -3
sweep "$(w generalFailure)" sine 280-150 0.3 -3
sweep "$(w delete)" triangle 400-180 0.18 -8

# ---- whooshes, shake, shutter ----
hiss "$(w woosh)" 0.35 300 2500 0.2 0.15 -6
sx "$(w woosh)" "$(w wooshReverse)" reverse
hiss "$(w shake)" 0.3 800 3000 0.02 0.1 -8
sx "$(w shake)" "$work/shake-t.wav" tremolo 18 90
mv "$work/shake-t.wav" "$(w shake)"
hiss "$work/s1.wav" 0.05 1500 6000 0.001 0.04 -6
hiss "$work/s2.wav" 0.07 1000 5000 0.001 0.06 -6
join "$(w cameraShutter)" "$work/s1.wav" "rest:0.04" "$work/s2.wav"

# ---- music loop: a calm eight-bar pentatonic pattern, 8 seconds ----
notes=(C4 E4 G4 A4 G4 E4 D4 E4  C4 E4 G4 C5 A4 G4 E4 D4  A3 C4 E4 G4 E4 C4 D4 E4  G3 C4 D4 E4 D4 C4 D4 G3)
parts=()
i=0
for n in "${notes[@]}"; do
  i=$((i + 1)); pluck "$work/m$i.wav" "$n" 0.25 -8; parts+=("$work/m$i.wav")
done
join "$work/melody.wav" "${parts[@]}"
sx -n -r $rate -c 1 -b 16 "$work/pad.wav" synth 8 sine C3 sine E3 remix - gain -24 fade q 0.02 8 0.02
sx -m "$work/melody.wav" "$work/pad.wav" "$(w sceneMusic)" trim 0 8

for f in "$work"/*.wav; do
  name="$(basename "$f" .wav)"
  case "$name" in parentalGate*|moreApps*|pa[0-9]|pg[0-9]|pge[0-9]|b1|b2|p1|p2|s1|s2|rest*|m[0-9]*|melody|pad|c5|e5|g5|c6|g5l|e5l|a5|d5|c5l|*-n) continue ;; esac
  encode "$name"
done
# ---- parental gate: a soft key tap, a bright rising chord, a low double bonk ----
# Made after the others with serials of their own, so the clips above keep their bytes.
serial=7900
sweep "$(w parentalGateButtonTouch)" sine 1000-1300 0.05 -6
pluck "$work/pg1.wav" G5 0.12 -4; pluck "$work/pg2.wav" B5 0.12 -4; pluck "$work/pg3.wav" D6 0.5 -4
join "$(w parentalGateSuccess)" "$work/pg1.wav" "$work/pg2.wav" "$work/pg3.wav"
sweep "$work/pge1.wav" sine 300-200 0.14 -3; sweep "$work/pge2.wav" sine 220-120 0.26 -3
join "$(w parentalGateError)" "$work/pge1.wav" "rest:0.04" "$work/pge2.wav"
for name in parentalGateButtonTouch parentalGateSuccess parentalGateError; do encode "$name"; done
# ---- the button of the makers' other apps: a cheerful two-note pop ----
serial=7950
pluck "$work/pa1.wav" E5 0.07 -5; pluck "$work/pa2.wav" A5 0.16 -5
join "$(w moreAppsButtonTouch)" "$work/pa1.wav" "$work/pa2.wav"
encode moreAppsButtonTouch

echo "Wrote $(ls "$out"/*.ogg | wc -l) clips to src/App/Resources/Sounds"
