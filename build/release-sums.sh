#!/usr/bin/env bash
# Writes SHA256SUMS and SIZES.md for the files a release publishes (the archives, the .deb, the installer).
#
#   build/release-sums.sh OUT_DIR VERSION
set -euo pipefail
out=$1 version=$2
cd "$out"
shopt -s nullglob
files=(eggstorm-"$version"-*.tar.gz eggstorm-"$version"-*.zip eggstorm-"$version"-*-setup.exe eggstorm_"$version"_*.deb)
[ ${#files[@]} -gt 0 ] || { echo "no release files in $out" >&2; exit 1; }
sha256sum "${files[@]}" > SHA256SUMS
{
  echo "| file | download | unpacked or installed |"
  echo "|---|---|---|"
  for f in "${files[@]}"; do
    folder=${f%.tar.gz}; folder=${folder%.zip}
    unpacked=""
    [ -d "$folder" ] && unpacked=$(du -sb "$folder" | awk '{printf "%.1f MB", $1 / 1e6}')
    case "$f" in *.deb) unpacked=$(dpkg-deb -f "$f" Installed-Size | awk '{printf "%.1f MB", $1 * 1024 / 1e6}') ;; esac
    printf '| %s | %s | %s |\n' "$f" "$(stat -c %s "$f" | awk '{printf "%.1f MB", $1 / 1e6}')" "$unpacked"
  done
} > SIZES.md
cat SIZES.md
