#!/bin/sh
# Remakes src/Quillrun.Desktop/assets/video/Zellomar.mp4, the intro the splash plays.
# Every frame is drawn by the game's own renderer (the intro film scene), the sound track by its synthesiser;
# ffmpeg then encodes them as H.264 and AAC in MP4. Needs: dotnet, ffmpeg, and a display (xvfb-run is used
# when there is none).
set -eu

root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out="$root/src/Quillrun.Desktop/assets/video/Zellomar.mp4"

command -v ffmpeg >/dev/null || { echo "make-intro-video: ffmpeg is not installed" >&2; exit 1; }
dotnet build "$root/tools/Quillrun.Tools" -c Release -v quiet -nologo

run() {
    if [ -n "${DISPLAY:-}" ]; then
        "$@"
    else
        # -noreset: the film opens one window per frame, and a resetting server refuses the next one.
        xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$@"
    fi
}
run dotnet "$root/tools/Quillrun.Tools/bin/Release/net10.0/Quillrun.Tools.dll" film "$work"

mkdir -p "$(dirname "$out")"
ffmpeg -y -loglevel error -framerate 24 -i "$work/frame_%04d.png" -i "$work/sound.wav" \
    -vf "scale=960:540,format=yuv420p" -c:v libx264 -preset slow -crf 30 -profile:v high \
    -c:a aac -b:a 64k -shortest -movflags +faststart "$out"
echo "make-intro-video: wrote $out ($(wc -c < "$out") bytes)"
