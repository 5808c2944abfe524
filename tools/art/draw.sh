#!/usr/bin/env bash
# Draws the game's logo, its window icon and the bundled promotion posters with ImageMagick.
# Run from the repository root: bash tools/art/draw.sh   (needs the real ImageMagick 6 `convert`)
set -euo pipefail
IM=${IM:-/usr/bin/convert}
FONT=src/Velocart/Assets/fonts/Comfortaa-Bold.ttf
LOGO=src/Velocart/Assets/images/logo
ADS=src/Velocart/Assets/images/ads
REMOTE=src/Velocart/Assets/remote/MenuAdXML/Images
mkdir -p "$LOGO" "$ADS" "$REMOTE"

# The rider seen from the side, 200 x 140 units, facing right: wheels, frame, basket with parcels, driver.
rider() { # x y scale colour
  cat <<MVG
push graphic-context
translate $1,$2 scale $3,$3
stroke '$4' stroke-width 10 fill none
circle 40,110 40,80
circle 160,110 160,80
stroke-linecap round stroke-linejoin round
polyline 40,110 85,110 125,62 160,110
line 85,110 70,62
line 125,62 138,40
line 128,40 152,40
stroke none fill '$4'
roundrectangle 20,40 86,62 6,6
roundrectangle 26,14 54,40 4,4
roundrectangle 56,22 80,40 4,4
polygon 78,62 104,60 116,18 96,12
circle 104,2 104,-14
polygon 98,30 140,44 136,52 94,42
pop graphic-context
MVG
}


# ---- the logo: the rider over the wordmark ----
"$IM" -size 1000x460 xc:none \
  -draw "$(rider 330 20 1.6 '#1F2A56')" \
  -font "$FONT" -pointsize 190 -fill '#1F2A56' -stroke '#1F2A56' -strokewidth 26 -gravity south -annotate +0+18 'Velocart' \
  -fill '#FF8A3D' -stroke none -annotate +0+18 'Velocart' \
  "$LOGO/velocart-logo.png"

# ---- the window icon: the rider on an orange disc ----
"$IM" -size 256x256 xc:none -fill '#FF8A3D' -draw 'circle 128,128 128,6' \
  -fill '#FFC533' -draw 'circle 128,128 128,22' \
  -draw "$(rider 40 58 0.88 '#1F2A56')" "$LOGO/velocart-icon.png"

# A poster: sky, hills, road, a hero drawing, the title, a line, and a play pill.
poster() { # file width height skyTop skyBottom hill road title subtitle heroMVG pill
  local f=$1 w=$2 h=$3
  local horizon=$((h * 58 / 100)) title=$(( w / 8 < h / 5 ? w / 8 : h / 5 )) pill=$(( h / 18 < w / 14 ? h / 18 : w / 14 ))
  "$IM" -size "${w}x${h}" gradient:"$4"-"$5" \
    -fill "$6" -draw "path 'M 0,$horizon C $((w/3)),$((horizon-h/9)) $((2*w/3)),$((horizon+h/12)) $w,$((horizon-h/20)) L $w,$h L 0,$h Z'" \
    -fill "$7" -draw "polygon $((w*45/100)),$horizon $((w*55/100)),$horizon $((w*92/100)),$h $((w*8/100)),$h" \
    -fill white -draw "polygon $((w*497/1000)),$horizon $((w*503/1000)),$horizon $((w*51/100)),$h $((w*49/100)),$h" \
    -draw "${10}" \
    -font "$FONT" -gravity north -pointsize "$title" -fill '#1F2A56' -stroke '#1F2A56' -strokewidth $((title / 5)) \
    -annotate +0+$((h / 14)) "$8" -fill white -stroke none -annotate +0+$((h / 14)) "$8" \
    -pointsize $((title * 38 / 100)) -fill '#1F2A56' -stroke '#1F2A56' -strokewidth 5 -annotate +0+$((h / 14 + title * 13 / 10)) "$9" \
    -fill white -stroke none -annotate +0+$((h / 14 + title * 13 / 10)) "$9" \
    -gravity south -fill "${11}" -draw "roundrectangle $((w/2-w/4)),$((h-h/6)) $((w/2+w/4)),$((h-h/16)) $((h/24)),$((h/24))" \
    -fill white -pointsize $pill -annotate +0+$((h / 11)) 'PLAY FREE' \
    "$f"
}

sun() { echo "fill '$3' circle $1,$2 $(( $1 + $4 )),$2"; }
truck() { # x y scale colour
  cat <<MVG
push graphic-context
translate $1,$2 scale $3,$3
fill '$4' roundrectangle 0,20 150,90 10,10
fill '$4' roundrectangle 150,40 210,90 10,10
fill '#BFE6FF' roundrectangle 165,48 200,68 4,4
fill '#1F2A56' circle 45,95 45,75 circle 170,95 170,75
fill '#FFC533' roundrectangle 15,0 60,20 4,4 roundrectangle 70,5 120,20 4,4
pop graphic-context
MVG
}
berries() { # x y scale
  cat <<MVG
push graphic-context
translate $1,$2 scale $3,$3
fill '#D8345F' circle 40,60 40,20 circle 90,50 90,12 circle 70,95 70,58
fill '#3DD16B' polygon 60,0 80,25 100,5 95,30 60,20
fill '#FFFFFF' circle 30,50 30,44 circle 80,40 80,34
pop graphic-context
MVG
}
stars() { echo "fill '#FFF5C0' circle 60,60 60,66 circle 200,120 200,125 circle 520,80 520,86 circle 700,40 700,45 circle 380,30 380,35"; }

poster "$REMOTE/menu_ad.png" 600 900 '#2FA3E6' '#BFE6FF' '#3DD16B' '#4A4F6A' 'Hill Haul' 'climb every slope with your load' \
  "$(sun 470 300 '#FFE27A' 70) $(truck 170 470 1.25 '#FF5A5F')" '#FF8A3D'
poster "$REMOTE/exit_ad.png" 600 600 '#FF8A3D' '#FFD6A0' '#C9803C' '#4A4F6A' 'Sunset Run' 'one last ride before dark' \
  "$(sun 300 330 '#FFE27A' 90) $(rider 210 250 1.0 '#1F2A56')" '#2FA3E6'
poster "$REMOTE/more_games_1.png" 800 400 '#7B5BE0' '#E8D8FF' '#3DD16B' '#4A4F6A' 'Berry Express' 'fresh fruit, fast wheels' \
  "$(berries 600 180 1.2) $(rider 80 200 0.9 '#1F2A56')" '#3DD16B'
poster "$REMOTE/more_games_2.png" 800 400 '#1F2A56' '#5A6BB0' '#2D5B49' '#2A2E40' 'Night Courier' 'the city sleeps, you deliver' \
  "$(stars) $(sun 700 250 '#FFF5C0' 40) $(rider 480 200 0.9 '#FFC533')" '#FF8A3D'

icon() { # file bg hero title
  "$IM" -size 256x256 xc:none -fill "$2" -draw 'roundrectangle 0,0 255,255 48,48' -draw "$3" \
    -font "$FONT" -gravity south -pointsize 40 -fill '#1F2A56' -stroke '#1F2A56' -strokewidth 8 -annotate +0+14 "$4" \
    -fill white -stroke none -annotate +0+14 "$4" "$1"
}
icon "$REMOTE/icon_1.png" '#FFC533' "$(rider 40 40 0.88 '#1F2A56')" 'Wheelie'
icon "$REMOTE/icon_2.png" '#FF5A5F' "$(rider 40 40 0.88 '#FFFFFF')" 'Red Spoke'

# built-in pictures for when no download has arrived, and the internal interstitial's three posters
poster "$ADS/menu_ad_builtin.png" 600 900 '#3DD16B' '#D9F7C4' '#2FA3E6' '#4A4F6A' 'Velocart' 'new levels every week' \
  "$(sun 470 300 '#FFE27A' 70) $(rider 150 430 1.5 '#1F2A56')" '#FF8A3D'
poster "$ADS/exit_ad_builtin.png" 600 600 '#2FA3E6' '#BFE6FF' '#3DD16B' '#4A4F6A' 'Velocart' 'come back soon' \
  "$(rider 200 250 1.0 '#1F2A56')" '#FF8A3D'
poster "$ADS/internal_0.png" 600 900 '#FF5A5F' '#FFD1C2' '#3DD16B' '#4A4F6A' 'Orvendash' 'dash through the orchard' \
  "$(berries 380 280 1.4) $(rider 120 450 1.4 '#1F2A56')" '#2FA3E6'
poster "$ADS/internal_1.png" 600 900 '#2FA3E6' '#BFE6FF' '#3DD16B' '#4A4F6A' 'Velocart' 'deliver it all' \
  "$(rider 150 430 1.5 '#1F2A56')" '#FF8A3D'
poster "$ADS/internal_2.png" 600 900 '#1F2A56' '#5A6BB0' '#2D5B49' '#2A2E40' 'Night Courier' 'the city sleeps, you deliver' \
  "$(stars) $(sun 470 280 '#FFF5C0' 60) $(rider 150 430 1.5 '#FFC533')" '#FF8A3D'

# ---- the desktops' application icon: the window icon's design at 1024, each size from it, .ico and .icns ----
ICONS=packaging/icons
mkdir -p "$ICONS"
"$IM" -size 1024x1024 xc:none -draw "scale 4,4 fill '#FF8A3D' circle 128,128 128,6 fill '#FFC533' circle 128,128 128,22" \
  -draw "$(rider 160 232 3.52 '#1F2A56')" "$ICONS/velocart-1024.png.tmp.png"
for size in 16 22 24 32 48 64 128 256 512; do
  "$IM" "$ICONS/velocart-1024.png.tmp.png" -resize "${size}x${size}" -depth 8 -define png:exclude-chunks=date,time "PNG32:$ICONS/velocart-$size.png"
done
"$IM" "$ICONS"/velocart-{16,24,32,48,64,128,256}.png "$ICONS/velocart.ico"

be32() { local b; for b in 24 16 8 0; do printf "\\x$(printf %02x $(( $1 >> b & 255 )))"; done; }
icns() { # out TYPE:FILE... (each entry a PNG; the container is a tag and a big-endian length before each)
  local out=$1 body total=8 entry type file size; shift
  body=$(mktemp)
  for entry in "$@"; do
    type=${entry%%:*} file=${entry#*:} size=$(( $(stat -c %s "${entry#*:}") + 8 ))
    { printf %s "$type"; be32 "$size"; cat "$file"; } >> "$body"
    total=$(( total + size ))
  done
  { printf icns; be32 "$total"; cat "$body"; } > "$out"
  rm -f "$body"
}
"$IM" "$ICONS/velocart-1024.png.tmp.png" -depth 8 -define png:exclude-chunks=date,time "PNG32:$ICONS/velocart-1024.png.tmp.png"
icns "$ICONS/velocart.icns" icp4:"$ICONS/velocart-16.png" icp5:"$ICONS/velocart-32.png" ic11:"$ICONS/velocart-32.png" \
  icp6:"$ICONS/velocart-64.png" ic12:"$ICONS/velocart-64.png" ic07:"$ICONS/velocart-128.png" ic08:"$ICONS/velocart-256.png" \
  ic13:"$ICONS/velocart-256.png" ic09:"$ICONS/velocart-512.png" ic14:"$ICONS/velocart-512.png" ic10:"$ICONS/velocart-1024.png.tmp.png"
rm -f "$ICONS/velocart-1024.png.tmp.png"
echo drawn
