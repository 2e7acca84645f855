#!/usr/bin/env bash
# Frame-time bench of the demo (30 models, 200 labels) in a 540x960 window under Xvfb, Release build.
# Usage: tools/desktop/bench.sh [frames]   (default 600)
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-600}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build -c Release --artifacts-path "$out/build" src/Desktop >/dev/null
echo 'pcm.!default { type null }' > "$out/alsa.conf"
ALSA_CONFIG_PATH="$out/alsa.conf" xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$out/build/bin/Desktop/release/DungeonRounds" --bench "$frames" --prefs "$out/cfg"
