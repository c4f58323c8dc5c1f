#!/usr/bin/env bash
# Remakes the game's intro film from scratch: the intro scene drawn frame by frame by the game's own renderer
# under a virtual display, its sound track written by the game, both encoded into
# src/Quillrun.Desktop/assets/video/Zellomar.mp4 (H.264 + AAC, 1280x720, 30 fps).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
output="$root/src/Quillrun.Desktop/assets/video/Zellomar.mp4"
fps=30

need=()
command -v ffmpeg >/dev/null || need+=(ffmpeg)
command -v xvfb-run >/dev/null || need+=(xvfb xauth libgl1-mesa-dri libglx-mesa0)
if ((${#need[@]})); then
    sudo=()
    [[ $(id -u) -eq 0 ]] || sudo=(sudo)
    "${sudo[@]}" apt-get update
    "${sudo[@]}" apt-get install -y --no-install-recommends "${need[@]}"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "building the game"
dotnet build "$root/src/Quillrun.Desktop" -c Release -o "$work/app" -v quiet -nologo
game=(dotnet "$work/app/Quillrun.Desktop.dll" --data-dir "$work/data")

echo "writing the sound track"
"${game[@]}" --write-intro-sound "$work/intro.wav"

# The sound track is exactly as long as the film, so it sets the frame count.
seconds="$(ffprobe -v error -show_entries format=duration -of default=noprint_wrappers=1:nokey=1 "$work/intro.wav")"
frames="$(awk -v s="$seconds" -v f="$fps" 'BEGIN { printf "%d", s * f + 0.5 }')"

echo "drawing $frames frames"
xvfb-run -a -s "-screen 0 1280x720x24" \
    "${game[@]}" --scene intro --record-frames "$work/frames" --frames "$frames"

echo "encoding"
ffmpeg -v error -y \
    -framerate "$fps" -i "$work/frames/frame-%05d.png" \
    -i "$work/intro.wav" \
    -c:v libx264 -pix_fmt yuv420p -crf 28 -preset slow -r "$fps" \
    -c:a aac -b:a 96k -movflags +faststart -shortest \
    "$work/Zellomar.mp4"

mkdir -p "$(dirname "$output")"
cp "$work/Zellomar.mp4" "$output"
ffprobe -v error -show_entries stream=codec_name,width,height,r_frame_rate:format=duration,size -of compact "$output"
echo "written $output"
