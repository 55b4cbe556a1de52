#!/usr/bin/env bash
# Synthesises the minigames' sounds and their music loop with sox and encodes them to Ogg Vorbis.
# Output goes to src/App/Resources/Sounds/Minigame/. Kinds the games play often get two or three clips
# (name1, name2, name3) so repeats vary. Fixed random seeds and Ogg serial numbers make every run give the
# same bytes. Needs: sox, bc, oggenc (vorbis-tools).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$here/../../src/App/Resources/Sounds/Minigame"
source "$here/sound-kit.sh"
serial=8000

# swept tone: file type from-to seconds gain-dB
sweep() { sx -n -r $rate -c 1 -b 16 "$1" synth "$4" "$2" "$3" fade q 0.003 "$4" "$(echo "$4 * 0.6" | bc -l)" gain "$5"; }

# short note: file type note-or-frequency seconds gain-dB
note() { sx -n -r $rate -c 1 -b 16 "$1" synth "$4" "$2" "$3" fade q 0.003 "$4" "$(echo "$4 * 0.5" | bc -l)" gain "$5"; }

# noise burst: file seconds low-Hz high-Hz gain-dB
burst() { sx -n -r $rate -c 1 -b 16 "$1" synth "$2" brownnoise sinc "$3"-"$4" fade q 0.002 "$2" "$(echo "$2 * 0.9" | bc -l)" gain "$5"; }

# joins the given wav files into the first argument
join() { local target="$1"; shift; sx "$@" "$target"; }

# ---- interface ----
note "$work/gs1.wav" square C5 0.09 -14; note "$work/gs2.wav" square G5 0.09 -14; note "$work/gs3.wav" square C6 0.25 -14
join "$(w gameStart)" "$work/gs1.wav" "$work/gs2.wav" "$work/gs3.wav"
note "$work/go1.wav" square G4 0.16 -14; note "$work/go2.wav" square E4 0.16 -14; note "$work/go3.wav" square C4 0.45 -14
join "$(w gameOver)" "$work/go1.wav" "$work/go2.wav" "$work/go3.wav"
sweep "$(w highscoreBarFilling)" triangle 300-1200 2.0 -12
note "$work/hr1.wav" square E5 0.08 -14; note "$work/hr2.wav" square G5 0.08 -14; note "$work/hr3.wav" square C6 0.08 -14; note "$work/hr4.wav" square E6 0.3 -14
join "$(w highscoreReached)" "$work/hr1.wav" "$work/hr2.wav" "$work/hr3.wav" "$work/hr4.wav"
note "$work/h1.wav" triangle C6 0.12 -6; note "$work/h2.wav" triangle E6 0.12 -6; note "$work/h3.wav" triangle G6 0.12 -6; note "$work/h4.wav" triangle C7 0.5 -6
join "$(w highscore)" "$work/h1.wav" "$work/h2.wav" "$work/h3.wav" "$work/h4.wav" "$work/h3.wav" "$work/h4.wav"
note "$work/p1.wav" sine A5 0.07 -6; note "$work/p2.wav" sine E5 0.12 -6
join "$(w pause)" "$work/p1.wav" "$work/p2.wav"
sweep "$(w buttonTouch)" sine 1200-1600 0.05 -6

# ---- player and enemies ----
sweep "$(w playerHit1)" square 600-200 0.18 -14
sweep "$(w playerHit2)" square 500-180 0.2 -14
burst "$work/pd-n.wav" 0.6 60 900 -2; sweep "$work/pd-t.wav" square 400-60 0.6 -16
sx -m "$work/pd-n.wav" "$work/pd-t.wav" "$(w playerDestroyed1)"
for i in 1 2 3; do sweep "$(w playerLaserShot$i)" square "$((1500 + 150 * i))-$((400 + 50 * i))" 0.12 -16; done
for i in 1 2 3; do sweep "$(w enemyLaserShot$i)" sawtooth "$((700 + 80 * i))-$((200 + 30 * i))" 0.15 -18; done
for i in 1 2 3; do burst "$(w enemyHit$i)" 0.08 "$((300 + 200 * i))" 4000 -6; done
burst "$(w enemyDestroyed1)" 0.3 100 2500 -3
burst "$(w enemyDestroyed2)" 0.35 80 2000 -3
burst "$(w enemyExploded1)" 0.5 40 1200 -1
burst "$(w enemyExploded2)" 0.55 50 1000 -1

# ---- balls, bricks and the duel ----
for i in 1 2 3; do note "$(w ballHitPlayer$i)" square "$((440 + 40 * i))" 0.06 -14; done
for i in 1 2 3; do note "$(w ballHitEnemy$i)" square "$((330 + 30 * i))" 0.06 -14; done
for i in 1 2 3; do note "$(w ballHitWall$i)" triangle "$((220 + 25 * i))" 0.05 -8; done
sweep "$(w ballStartingShot1)" square 300-900 0.15 -14
sweep "$(w lostBall1)" triangle 500-120 0.5 -6
for i in 1 2 3; do note "$(w brickHit$i)" square "$((660 + 60 * i))" 0.07 -14; done
note "$work/pp1.wav" square E5 0.08 -14; note "$work/pp2.wav" square A5 0.2 -14
join "$(w pongPlayerPoint1)" "$work/pp1.wav" "$work/pp2.wav"
note "$work/pe1.wav" square A4 0.08 -14; note "$work/pe2.wav" square D4 0.2 -14
join "$(w pongEnemyPoint1)" "$work/pe1.wav" "$work/pe2.wav"

# ---- collectables ----
for i in 1 2 3; do
  note "$work/c$i-a.wav" square "$((990 + 60 * i))" 0.05 -16; note "$work/c$i-b.wav" square "$((1320 + 80 * i))" 0.15 -16
  join "$(w coinCollected$i)" "$work/c$i-a.wav" "$work/c$i-b.wav"
done
note "$work/hc1.wav" triangle C5 0.08 -6; note "$work/hc2.wav" triangle E5 0.08 -6; note "$work/hc3.wav" triangle G5 0.25 -6
join "$(w heartCollected1)" "$work/hc1.wav" "$work/hc2.wav" "$work/hc3.wav"

# ---- snake and the flyer ----
for i in 1 2 3; do sweep "$(w snakeElementCollected$i)" square "$((500 + 100 * i))-$((1000 + 150 * i))" 0.1 -16; done
sweep "$(w snakeElementSpawned1)" sine 1500-2200 0.12 -10
sweep "$(w snakeHit1)" sawtooth 300-80 0.35 -14
for i in 1 2 3; do note "$(w snakeChangeDirection$i)" sine "$((700 + 70 * i))" 0.035 -10; done
for i in 1 2 3; do sweep "$(w flappyJump$i)" sine "$((350 + 40 * i))-$((800 + 60 * i))" 0.12 -8; done

# ---- music loop: a lively eight-bar square-wave tune over a bass, 8 seconds ----
tune=(C5 E5 G5 E5 A5 G5 E5 D5  C5 E5 G5 C6 A5 G5 E5 G5  F5 A5 C6 A5 G5 E5 C5 E5  D5 F5 A5 F5 G5 D5 B4 D5)
bass=(C3 C3 A2 A2 F2 F2 G2 G2)
parts=()
i=0
for n in "${tune[@]}"; do i=$((i + 1)); note "$work/m$i.wav" square "$n" 0.25 -20; parts+=("$work/m$i.wav"); done
sx "${parts[@]}" "$work/melody.wav"
parts=()
i=0
for n in "${bass[@]}"; do i=$((i + 1)); note "$work/b$i.wav" triangle "$n" 1.0 -8; parts+=("$work/b$i.wav"); done
sx "${parts[@]}" "$work/bass.wav"
sx -m "$work/melody.wav" "$work/bass.wav" "$(w minigameBGM)" trim 0 8

# encodes every named clip (helpers' parts have lower-case names with a dash or digit-only suffixes)
for f in $(ls "$work"/*.wav | sort); do
  name="$(basename "$f" .wav)"
  case "$name" in *-*|gs[0-9]|go[0-9]|hr[0-9]|h[0-9]|p[0-9]|pp[0-9]|pe[0-9]|hc[0-9]|m[0-9]*|b[0-9]*|melody|bass) continue ;; esac
  encode "$name"
done
echo "Wrote $(ls "$out"/*.ogg | wc -l) clips to src/App/Resources/Sounds/Minigame"
