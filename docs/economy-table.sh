#!/usr/bin/env bash
# Plays `sandcove soak --game` for every offers policy, a set of line counts, three bets and both paces, and prints
# the whole-game returns as a Markdown table (docs/economy.md). Runs JOBS soaks at once under nice.
# usage: [OFFERS="never 0.5 always"] [BETS="0 3 6"] docs/economy-table.sh [SPINS] [JOBS] [LINES...]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
spins="${1:-20000}"
jobs="${2:-4}"
shift 2 || true
lines=("$@")
[ ${#lines[@]} -gt 0 ] || lines=(1 2 5 10 15 20)
out="$(mktemp -d)"
# Built once (the tools' native executable), and run from a copy of the build with its content, so editing the
# checkout meanwhile changes nothing.
"$here/sandcove" tools --help >/dev/null
cp -r "$here/tools/bin/native/publish" "$out/bin"
game=("$out/bin/sandcove-tools")

offers_list=(${OFFERS:-never 0.5 always})
bets=(${BETS:-0 3 6})
runs=()
for offers in "${offers_list[@]}"; do
  for pace in auto fast; do
    for l in "${lines[@]}"; do
      for b in "${bets[@]}"; do runs+=("$offers $pace $l $b"); done
    done
  done
done
printf '%s\n' "${runs[@]}" | xargs -P "$jobs" -L 1 bash -c '
  f="'"$out"'/$0-$1-$2-$3.json"
 
  nice -n 10 "'"$out"'/bin/sandcove-tools" soak --game --json --seed 1 --spins '"$spins"' --offers "$0" --pace "$1" --lines "$2" --bet-index "$3" >"$f" || true'

"${game[@]}" rtp --machine Sandcove --json >"$out/rtp.json"
OFFERS="${offers_list[*]}" BETS="${bets[*]}" python3 - "$out" "${lines[@]}" <<'PY'
import json, sys, os
out, lines = sys.argv[1], sys.argv[2:]
offers_list, bets = os.environ["OFFERS"].split(), os.environ["BETS"].split()
# The machine's exact return at each line count (`sandcove rtp`): what spin wins and jackpots together estimate, the
# jackpots paying in the long run what the pay-table entries they replace pay.
rtp = {str(l + 1): 100 * r for l, r in enumerate(json.load(open(os.path.join(out, "rtp.json")))["returnByLines"])}
print("| offers | pace | lines | bet index | spins an hour | multiplier bonuses | jackpots | measured return (95% band) | expected: exact machine return + bonuses | passed |")
print("|---|---|---|---|---|---|---|---|---|---|")
for offers in offers_list:
    for pace in ["auto", "fast"]:
        for l in lines:
            for b in bets:
                f = os.path.join(out, f"{offers}-{pace}-{l}-{b}.json")
                try:
                    d = json.load(open(f))
                except Exception:
                    print(f"| {offers} | {pace} | {l} | {b} | (no result) |||||")
                    continue
                st = d["stakes"]
                hours = d["gameSeconds"] / 3600
                bonus = d["multiplierBonuses"] / st
                jack = d["jackpotPays"] / st
                print(f"| {offers} | {pace} | {l} | {b} | {d['spins']/hours:,.0f} | {100*bonus:.2f} % | {100*jack:.3f} % | "
                      f"{100*d['returnOnStakes']:.2f} % (±{100*d['returnBand95']:.2f}) | {rtp.get(l, float('nan')) + 100*bonus:.2f} % | {'yes' if d['passed'] else 'NO'} |")
PY
