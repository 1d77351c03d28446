#!/usr/bin/env bash
# Makes the per-user Windows installer from the Windows release folder release.sh made (NSIS), and signs it
# when a certificate is given.
#
#   build/windows-installer.sh OUT_DIR VERSION
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath "$1") version=$2
command -v makensis >/dev/null || { echo "The Windows installer needs makensis: install the nsis package." >&2; exit 1; }
setup="$out/eggstorm-$version-win-x64-setup.exe"
sign=()
[ -z "${EGGSTORM_SIGN_PKCS12:-}" ] || sign=("-DSIGN=$PWD/build/sign-windows.sh")
makensis -V2 -DVERSION="$version" -DSOURCE="$out/eggstorm-$version-win-x64" -DICON="$out/icons/eggstorm.ico" \
  -DOUTFILE="$setup" "${sign[@]}" build/windows-installer.nsi
build/sign-windows.sh "$setup" >/dev/null
echo "win-x64: $setup"
