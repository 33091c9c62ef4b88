#!/usr/bin/env bash
# Plays the autopilot through campaign levels and team deathmatch on fresh profiles, headless and in parallel, and
# prints the table of how the contest went: win rate per level, the share of campaign regulars that fired, the
# team-deathmatch enemy score and companions' share of the kills, missions still running at the limit, and the
# losses to mines.
# Usage: tools/contest.sh [path/to/Fireline.dll]   (builds Release first when no path is given)
# Environment: SEEDS (default "1001 ... 1012"), LEVELS (default "1 5 10 20 40 80 120 200 300 400 540"),
#              TDM_SEEDS (default SEEDS), JOBS (parallel runs, default 6), LIMIT (game seconds, default 3600),
#              EXTRA (more options for every run, e.g. "--difficulty hard"), KEEP (a folder to keep the reports in).
set -euo pipefail
cd "$(dirname "$0")/.."
dll=${1:-}
if [ -z "$dll" ]; then
  dotnet build src/Fireline -c Release -v q -nologo >/dev/null
  dll=src/Fireline/bin/Release/net10.0/Fireline.dll
fi
seeds=${SEEDS:-$(seq -s ' ' 1001 1012)}
levels=${LEVELS:-1 5 10 20 40 80 120 200 300 400 540}
tdm_seeds=${TDM_SEEDS:-$seeds}
jobs=${JOBS:-6}
limit=${LIMIT:-3600}
extra=${EXTRA:-}
work=${KEEP:-$(mktemp -d)}
mkdir -p "$work"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
{
  for level in $levels; do
    for seed in $seeds; do echo "campaign $level $seed"; done
  done
  for seed in $tdm_seeds; do echo "tdm 1 $seed"; done
} | xargs -P "$jobs" -L 1 bash -c '
  mode=$0 level=$1 seed=$2
  name="$mode-$level-$seed"
  rm -rf "'"$work"'/$name"
  # shellcheck disable=SC2086
  dotnet "'"$dll"'" --headless --mode "$mode" --level "$level" --bot --seed "$seed" --max-seconds "'"$limit"'" '"$extra"' \
    --profile "'"$work"'/$name" --report "'"$work"'/$name.json" >/dev/null 2>&1 || echo "run $name failed" >&2
  rm -rf "'"$work"'/$name"
'
python3 - "$work" <<'PY'
import glob, json, os, sys
from collections import defaultdict
rows = defaultdict(list)
for path in glob.glob(os.path.join(sys.argv[1], "*.json")):
    mode, level, _ = os.path.basename(path)[:-5].split("-")
    rows[(mode, int(level))].append(json.load(open(path)))
def pct(a, b): return f"{100.0 * a / b:5.1f} %" if b else "    -  "
print("mode      level  runs  won      regulars fired  running  losses  to mines  stalls  mean s   accuracy  ammo left")
all_losses = all_mines = 0
for (mode, level) in sorted(rows, key=lambda k: (k[0] != "campaign", k[1])):
    runs = rows[(mode, level)]
    won = sum(r["result"] == "won" for r in runs)
    running = sum(r["result"] == "running" for r in runs)
    losses = [r for r in runs if r["result"] == "lost"]
    mines = sum(r.get("death_cause") == "mine" for r in losses)
    all_losses += len(losses); all_mines += mines
    spawned = sum(r.get("regulars_spawned", 0) for r in runs)
    fired = sum(r.get("regulars_fired", 0) for r in runs)
    stalls = sum(bool(r.get("stall")) for r in runs)
    seconds = sum(r["game_seconds"] for r in runs) / len(runs)
    accs = [r["accuracy"] for r in runs if r.get("accuracy") is not None]
    acc = sum(accs) / len(accs) if accs else 0.0
    ammo = sum(r.get("ammo_left", 0) for r in runs) / len(runs)
    print(f"{mode:9} {level:5}  {len(runs):4}  {pct(won, len(runs))}  {pct(fired, spawned):>14}  {running:7}  {len(losses):6}  {mines:8}  {stalls:6}  {seconds:6.0f}   {acc:8.2f}  {ammo:9.0f}")
    if mode == "tdm":
        enemy = [r["player_killed"] for r in runs]
        team = sum(r["soldier_killed"] for r in runs)
        companions = sum(r.get("companion_kills", 0) for r in runs)
        print(f"          tdm enemy score mean {sum(enemy) / len(enemy):.1f} (min {min(enemy)}, max {max(enemy)}); companions' share of the team's kills {pct(companions, team).strip()}")
print(f"losses to mines: {all_mines} of {all_losses} losses ({pct(all_mines, all_losses).strip()})")
PY
