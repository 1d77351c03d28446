#!/usr/bin/env bash
# Makes the release builds a player downloads: for each system a self-contained folder and an archive
# (.tar.gz for Linux and macOS, .zip for Windows) in out/release/, named with the version; for Linux also a
# .deb, for Windows also a per-user installer; SHA256SUMS and SIZES.md beside them. With EGGSTORM_SIGN_PKCS12
# (and EGGSTORM_SIGN_PASSWORD) set, the Windows executables are signed (build/sign-windows.sh).
#
#   build/release.sh [RID...]    RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (no argument: all of them)
#
# Linux is compiled ahead of time (Native AOT); Windows and macOS, which this machine cannot link native
# code for, are ReadyToRun single-file builds. The figures behind that choice are in the README.
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-arm64 osx-x64)
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=("${all[@]}")
for rid in "${targets[@]}"; do
  case " ${all[*]} " in
    *" $rid "*) ;;
    *) echo "No release is made for '$rid'; the targets are: ${all[*]}" >&2; exit 2 ;;
  esac
done

font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
if [ ! -f "$font" ]; then
  echo "A release carries DejaVu Sans Bold with its licence: install the fonts-dejavu-core package first." >&2
  exit 1
fi

out=out/release
version=$(dotnet msbuild src/Eggstorm/Eggstorm.csproj -getProperty:Version -nologo)
# The release's date is its commit's, so the same commit makes the same files.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
mkdir -p "$out"
dotnet build tools/Eggstorm.Package -c Release -nologo -v q >/dev/null
package() { dotnet tools/Eggstorm.Package/bin/Release/net10.0/Eggstorm.Package.dll "$@"; }
package icons "$out/icons"

for rid in "${targets[@]}"; do
  started=$SECONDS
  publish="$out/publish/$rid"
  rm -rf "$publish"
  profile=ReadyToRun
  if [ "$rid" = linux-x64 ] && [ "$(uname -s)" = Linux ]; then
    if command -v clang >/dev/null || command -v gcc >/dev/null; then
      profile=NativeAot
    else
      echo "$rid: no C compiler to link an ahead-of-time build with (clang or gcc): making a ReadyToRun build instead" >&2
    fi
  fi
  echo "$rid: publishing ($profile)..."
  dotnet publish src/Eggstorm -r "$rid" -p:PublishProfile="$profile" \
    -p:ApplicationIcon="$PWD/$out/icons/eggstorm.ico" -o "$publish" -nologo -v q >/dev/null
  package notices src/Eggstorm/obj/project.assets.json "$publish/THIRD-PARTY-NOTICES.txt" >/dev/null
  if [ "$rid" = win-x64 ]; then
    package name-exe "$publish/Eggstorm.exe"
    build/sign-windows.sh "$publish/Eggstorm.exe"
  fi
  # The window library comes with its symbols; a player needs none of them.
  if [ -f "$publish/libraylib.so" ] && command -v strip >/dev/null; then
    strip --strip-unneeded "$publish/libraylib.so"
  fi
  package bundle "$rid" "$publish" "$out/icons" "$out" "$version" "$date"
  case "$rid" in
    linux-x64) build/debian-package.sh "$out" "$version" "$date" ;;
    win-x64) build/windows-installer.sh "$out" "$version" ;;
  esac
  echo "$rid: done in $((SECONDS - started)) s"
done

build/release-sums.sh "$out" "$version"
