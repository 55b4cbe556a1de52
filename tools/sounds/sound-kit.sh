# The parts both sound scripts share; sourced by them, not run alone. Set `out` (the folder the clips go to)
# and `serial` (the number before the first clip's) before using `encode`.
export LC_ALL=C

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

rate=22050

# sox with repeatable noise, quiet unless something goes wrong.
sx() { sox -R -V1 "$@"; }

# the scratch wav file of a clip
w() { echo "$work/$1.wav"; }

# encodes work/NAME.wav to NAME.ogg with the next serial number, peak-limited to -3 dBFS
encode() {
  serial=$((serial + 1))
  sx "$work/$1.wav" -r $rate -c 1 -b 16 "$work/$1-n.wav" gain -n -3
  oggenc -Q -q 3 --serial "$serial" -o "$out/$1.ogg" "$work/$1-n.wav"
}
