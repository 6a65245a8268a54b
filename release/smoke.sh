#!/usr/bin/env bash
# Plays a Linux release archive as a player would: unpacked into an empty folder and run with no .NET to be found
# (the machine's .NET is hidden where the system allows it, and the environment is emptied): three levels headless,
# then the window under Xvfb with a screenshot. Exit 0 when every step passes.
#
#   bash release/smoke.sh dist/squadfall-<version>-linux-x64.tar.gz [screenshot.png]
set -uo pipefail
archive=$(realpath "$1")
shot=${2:-}
dir=$(mktemp -d /tmp/squadfall-smoke-XXXXXX)
trap 'rm -rf "$dir"' EXIT
mkdir -p "$dir/game" "$dir/home"
tar -xzf "$archive" -C "$dir/game" || { echo "release-smoke: cannot unpack $archive"; exit 1; }
cd "$dir/game"
[ -x ./squadfall ] || { echo "release-smoke: no ./squadfall at the archive's top"; exit 1; }

# Inside a mount namespace of its own, the machine's .NET installation is covered by an empty folder.
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet 2>/dev/null || echo /nonexistent)")")
hide=""
if [ -d "$dotnet_home" ] && [ "$dotnet_home" != / ] && unshare -m true 2>/dev/null; then hide="mount -t tmpfs none '$dotnet_home' &&"; fi
play() {
  unshare -m sh -c "$hide"' command -v dotnet >/dev/null && { echo "dotnet is still reachable" >&2; exit 97; }; exec env -i PATH=/usr/bin:/bin HOME="$0" "$@"' "$dir/home" "$@"
}
[ -n "$hide" ] || play() { env -i PATH=/usr/bin:/bin HOME="$dir/home" "$@"; }
echo "release-smoke: ${hide:+.NET at $dotnet_home hidden; }PATH=/usr/bin:/bin"

failed=0
version=$(play ./squadfall --version) || failed=1
echo "release-smoke: $version"

out=$(play ./squadfall --headless --autoplay --levels 3)
code=$?
echo "$out"
outcomes=$(grep -c '^outcome level=' <<<"$out")
if [ "$code" -ne 0 ] || [ "$outcomes" -ne 3 ]; then
  echo "release-smoke: the headless run ended with exit $code and $outcomes outcome lines (want 0 and 3)"
  failed=1
fi

if command -v xvfb-run >/dev/null 2>&1; then
  png="$dir/shot.png"
  # A fresh X server on a busy machine is sometimes lost while the window opens (exit 3, or a crash in the native
  # library); that says nothing about the game, so it gets a few more goes. A fault of the game's own shows every time.
  for attempt in 1 2 3 4; do
    play xvfb-run -a -s "-screen 0 1280x720x24" ./squadfall --frames 90 --screenshot "$png" --frame-stats
    code=$?
    case $code in 3|139) echo "release-smoke: the display failed (exit $code), try $attempt"; sleep "$attempt" ;; *) break ;; esac
  done
  size=$(stat -c %s "$png" 2>/dev/null || echo 0)
  # A blank or single-colour frame packs into a few kilobytes; the selection screen takes hundreds.
  if [ "$code" -ne 0 ] || [ "$size" -lt 50000 ]; then
    echo "release-smoke: the window run ended with exit $code and a ${size}-byte screenshot"
    failed=1
  fi
  [ -n "$shot" ] && [ -f "$png" ] && cp "$png" "$shot"
else
  echo "release-smoke: no xvfb-run; the window was not tried"
fi

[ "$failed" -eq 0 ] && echo "release-smoke: passed" || echo "release-smoke: FAILED"
exit "$failed"
