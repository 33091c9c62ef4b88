#!/usr/bin/env bash
# Plays the fixed set of seeded headless runs and prints one line per run: what a change to the code
# must leave identical (result, frames, kills, deaths, objects alive at the end).
# Usage: tools/outcomes.sh [path/to/Fireline.dll]   (builds Release first when no path is given)
set -euo pipefail
cd "$(dirname "$0")/.."
dll=${1:-}
if [ -z "$dll" ]; then
  dotnet build src/Fireline -c Release -v q -nologo >/dev/null
  dll=src/Fireline/bin/Release/net10.0/Fireline.dll
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
runs=()
for seed in 1 2 3 4 5 6 7 8 9; do runs+=("tdm-$seed|--mode tdm --bot --seed $seed"); done
for level in 1 10 100; do
  for seed in 1 2; do runs+=("campaign$level-$seed|--mode campaign --level $level --bot --seed $seed"); done
done
runs+=("stress32-1|--scene stress --soldiers 32 --seed 1 --max-seconds 60")
for run in "${runs[@]}"; do
  name=${run%%|*}
  args=${run#*|}
  # shellcheck disable=SC2086
  dotnet "$dll" --headless $args --profile "$work/$name" --report "$work/$name.json" >/dev/null 2>&1
  python3 - "$name" "$work/$name.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[2]))
print(f"{sys.argv[1]:14} {r['result']:8} frames={r['frames']:<6} kills={r['soldier_killed']:<4} deaths={r['player_killed']:<3} alive={r['objects_alive_end']}")
PY
done
