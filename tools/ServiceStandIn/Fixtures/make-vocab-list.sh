#!/bin/sh
# Draws the printed two-column word list the text-recognition stand-in serves as its sample picture.
# Run from this folder: sh make-vocab-list.sh (needs ImageMagick and the DejaVu fonts).
set -e
convert -size 1200x900 xc:white -font DejaVu-Sans -pointsize 44 -fill black \
  -annotate +80+130 "dog" -annotate +640+130 "der Hund" \
  -annotate +80+240 "cat" -annotate +640+240 "die Katze" \
  -annotate +80+350 "to ride" -annotate +640+350 "reiten" \
  -annotate +80+460 "cow" -annotate +640+460 "die Kuh" \
  -annotate +80+570 "horse" -annotate +640+570 "das Pferd" \
  -pointsize 34 -annotate +80+680 "The pig plays in the mud." -annotate +640+680 "Das Schwein spielt im Matsch." \
  -pointsize 44 -annotate +80+790 "chicken" -annotate +640+790 "das Huhn" \
  -quality 80 vocab-list.jpg
