#!/usr/bin/env bash
# Proves the Linux release runs on a minimal Debian 12 with only the libraries the README lists: makes a
# minbase root with debootstrap, then plays levels headless and in a window (under this machine's Xvfb) from
#   - the bare root: headless plays; the window says libX11 is missing (exit 4), no crash;
#   - the root with X11 only: the window says the GL library is missing (exit 4);
#   - the root after `apt-get install ./eggstorm_<version>_amd64.deb`, which brings the declared libraries and
#     no others: the installed game and the unpacked archive both play, headless and in a window; then the
#     package is purged and nothing of it is left.
#
#   build/check-on-debian.sh [RELEASE_DIR]     (default out/release; needs root, debootstrap and xvfb-run)
#
# The Debian mirror is the one this machine's apt uses for bookworm, or DEBIAN_MIRROR.
set -euo pipefail
cd "$(dirname "$0")/.."
release=$(realpath "${1:-out/release}")
version=$(dotnet msbuild src/Eggstorm/Eggstorm.csproj -getProperty:Version -nologo)
archive="$release/eggstorm-$version-linux-x64.tar.gz"
deb="$release/eggstorm_${version}_amd64.deb"
for f in "$archive" "$deb"; do
  [ -f "$f" ] || { echo "no $f: run build/release.sh linux-x64 first" >&2; exit 1; }
done
[ "$(id -u)" = 0 ] || { echo "making a Debian root needs root (debootstrap, chroot)" >&2; exit 1; }
for tool in debootstrap xvfb-run; do
  command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages debootstrap, xvfb)" >&2; exit 1; }
done
mirror=${DEBIAN_MIRROR:-$(apt-get indextargets --format '$(REPO_URI) $(RELEASE)' 2>/dev/null | awk '$2 == "bookworm" {print $1; exit}')}
[ -n "$mirror" ] || { echo "no Debian 12 mirror in this machine's apt sources: set DEBIAN_MIRROR" >&2; exit 1; }

work=$(realpath -m out/debian-check)
# The roots have the machine's /dev and X sockets bound inside: never remove a folder with a mount left in it
# (a run killed half-way leaves them; the next run takes them down first).
unmount_all() {
  awk -v root="$work/" 'index($2, root) == 1 {print $2}' /proc/mounts | sort -r | while read -r point; do
    umount "$point" 2>/dev/null || umount -l "$point" 2>/dev/null || true
  done
}
remove_work() {
  unmount_all
  if awk -v root="$work/" 'index($2, root) == 1 {found = 1} END {exit !found}' /proc/mounts; then
    echo "debian: $work still has mounts in it; not removing it" >&2
    return 1
  fi
  rm -rf --one-file-system "$1"
}
cleanup() { remove_work "$work/roots" || true; }
trap cleanup EXIT
trap 'exit 130' INT TERM
remove_work "$work"
mkdir -p "$work/roots" "$work/shots"
started=$SECONDS

echo "debian: making a minimal Debian 12 root (debootstrap --variant=minbase)..."
debootstrap --variant=minbase bookworm "$work/roots/base" "$mirror" > "$work/debootstrap.log" 2>&1 \
  || { tail -20 "$work/debootstrap.log" >&2; exit 1; }
cp /etc/resolv.conf "$work/roots/base/etc/resolv.conf"

failures=0
check() { # NAME EXPECTED_EXIT ACTUAL_EXIT OUTPUT_FILE [TEXT_EXPECTED]
  local name=$1 want=$2 got=$3 output=$4 text=${5:-}
  if [ "$got" != "$want" ]; then
    echo "FAIL $name: exit $got, expected $want"; sed 's/^/    /' "$output" | tail -15; failures=$((failures + 1)); return
  fi
  if [ -n "$text" ] && ! grep -qF "$text" "$output"; then
    echo "FAIL $name: the output does not say '$text'"; sed 's/^/    /' "$output" | tail -15; failures=$((failures + 1)); return
  fi
  echo "ok   $name"
}

# A copy of the base root with /proc and /dev, the unpacked archive in /opt/unpacked, and nothing else.
root() {
  local root="$work/roots/$1"
  cp -a "$work/roots/base" "$root"
  mount -t proc proc "$root/proc"
  mount --bind /dev "$root/dev"
  mkdir -p "$root/opt/unpacked" "$root/tmp/.X11-unix"
  mount --bind /tmp/.X11-unix "$root/tmp/.X11-unix"
  tar -xzf "$archive" -C "$root/opt/unpacked" --strip-components=1
}

# in ROOT COMMAND...: runs in the root with a bare environment; the exit code is printed, not returned.
in_root() {
  local root="$work/roots/$1"; shift
  chroot "$root" /usr/bin/env -i HOME=/root PATH=/usr/games:/usr/bin:/bin "$@"
}

headless() { # ROOT NAME GAME
  local out="$work/$2.txt" code=0
  in_root "$1" "$3" --headless --autoplay --levels 1-2 --data-dir /tmp/data-headless > "$out" 2>&1 || code=$?
  check "$2: headless plays levels 1-2" 0 "$code" "$out" "won 2 of 2 levels"
}

window() { # ROOT NAME GAME EXPECTED_EXIT [TEXT]
  local out="$work/$2.txt" code=0
  # xvfb-run names the display in its child's environment: the chroot's bare environment is given it there.
  xvfb-run -a -s "-ac -screen 0 1280x1024x24" \
    sh -c 'exec chroot "$0" /usr/bin/env -i HOME=/root PATH=/usr/games:/usr/bin:/bin DISPLAY="$DISPLAY" "$@"' "$work/roots/$1" \
    "$3" --autoplay --level 1 --ads off --window 360x640 --frames 400 \
    --screenshot-at 390:/tmp/shot.png --data-dir /tmp/data-window > "$out" 2>&1 || code=$?
  check "$2: window" "$4" "$code" "$out" "${5:-}"
  if [ "$4" = 0 ]; then
    if [ -s "$work/roots/$1/tmp/shot.png" ]; then cp "$work/roots/$1/tmp/shot.png" "$work/shots/$2.png"; rm "$work/roots/$1/tmp/shot.png"
    else echo "FAIL $2: no screenshot"; failures=$((failures + 1)); fi
  fi
}

root bare
headless bare "bare root, unpacked archive" /opt/unpacked/Eggstorm
window bare "bare root, unpacked archive" /opt/unpacked/Eggstorm 4 "libX11.so.6 is missing"

root x11
in_root x11 apt-get install -y -qq --no-install-recommends libx11-6 > "$work/x11-apt.txt" 2>&1 || { tail "$work/x11-apt.txt" >&2; exit 1; }
window x11 "X11 only, unpacked archive" /opt/unpacked/Eggstorm 4 "libGL.so.1 is missing"

root deb
cp "$deb" "$work/roots/deb/tmp/"
code=0
in_root deb apt-get install -y -qq --no-install-recommends "/tmp/$(basename "$deb")" > "$work/deb-apt.txt" 2>&1 || code=$?
check "the .deb installs with the libraries it declares" 0 "$code" "$work/deb-apt.txt"
in_root deb dpkg-query -W -f '${Package}\n' > "$work/deb-packages.txt"
headless deb "installed .deb" eggstorm
window deb "installed .deb" eggstorm 0
headless deb "the .deb's libraries, unpacked archive" /opt/unpacked/Eggstorm
window deb "the .deb's libraries, unpacked archive" /opt/unpacked/Eggstorm 0
code=0
in_root deb apt-get purge -y -qq eggstorm > "$work/deb-purge.txt" 2>&1 || code=$?
check "the .deb purges" 0 "$code" "$work/deb-purge.txt"
left=$(cd "$work/roots/deb" && ls -d opt/eggstorm usr/games/eggstorm usr/share/applications/com.eggstorm.game.desktop \
  usr/share/metainfo/com.eggstorm.game.metainfo.xml usr/share/icons/hicolor/256x256/apps/eggstorm.png 2>/dev/null || true)
if [ -n "$left" ]; then echo "FAIL the purge left: $left"; failures=$((failures + 1)); else echo "ok   the purge leaves nothing of the game"; fi

echo "debian: $((SECONDS - started)) s; screenshots in $work/shots"
[ "$failures" = 0 ] || { echo "debian: $failures checks failed" >&2; exit 1; }
