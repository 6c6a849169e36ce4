#!/bin/sh
# The real window's resident memory while the built-in player goes from level to level: VmRSS
# after 20 level loads and after LOADS (default 200), read from /proc as the game runs. The
# headless soak benchmark cannot see the window's own memory (drawing, fonts, the GL driver).
# Needs xvfb-run. Usage: bench/window_soak.sh [LOADS]
set -eu
loads=${1:-200}
early=20
if [ "$loads" -le "$early" ]; then echo "LOADS must be more than $early." >&2; exit 2; fi
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Desktop" > /dev/null
exe="$root/src/Desktop/bin/Release/net10.0/Morvel.Arrows.Desktop"
data=$(mktemp -d)
game=""
cleanup() {
    if [ -n "$game" ]; then kill "$game" 2> /dev/null || true; fi
    rm -rf "$data"
}
trap cleanup EXIT INT TERM

# The game writes its own process id, so the figures are its own and not the wrapper's.
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'echo $$ > "$1/game.pid"; exec "$2" --autoplay --fast --levels 1000 --data-dir "$1"' \
    sh "$data" "$exe" > "$data/stdout" 2>&1 &
while [ ! -s "$data/game.pid" ]; do sleep 0.2; done
game=$(cat "$data/game.pid")

rss_mb() { awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status"; }
early_rss=""
while kill -0 "$game" 2> /dev/null; do
    count=$(grep -c "Loading level" "$data/morvel.log" 2> /dev/null || true)
    if [ -z "$early_rss" ] && [ "${count:-0}" -ge "$early" ]; then early_rss=$(rss_mb); fi
    if [ "${count:-0}" -ge "$loads" ]; then
        late_rss=$(rss_mb)
        echo "window_rss_mb_after_${early}_loads: $early_rss"
        echo "window_rss_mb_after_${loads}_loads: $late_rss"
        awk -v a="$early_rss" -v b="$late_rss" 'BEGIN { printf "window_rss_ratio_%d_to_%d: %.3f\n", '"$loads"', '"$early"', b / a }'
        exit 0
    fi
    sleep 0.5
done
echo "The game stopped before $loads level loads; its output:" >&2
cat "$data/stdout" >&2
exit 1
