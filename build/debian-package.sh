#!/usr/bin/env bash
# Builds the .deb from the Linux release folder release.sh made: the tree from tools/Eggstorm.Package, its
# metainfo checked by appstreamcli, the package by dpkg-deb.
#
#   build/debian-package.sh OUT_DIR VERSION DATE
set -euo pipefail
cd "$(dirname "$0")/.."
out=$1 version=$2 date=$3
for tool in dpkg-deb appstreamcli; do
  command -v "$tool" >/dev/null || { echo "The .deb needs $tool: install the ${tool/dpkg-deb/dpkg} package." >&2; exit 1; }
done
tree="$out/deb-tree"
dotnet tools/Eggstorm.Package/bin/Release/net10.0/Eggstorm.Package.dll deb "$out/eggstorm-$version-linux-x64" "$out/icons" "$tree" "$version" "$date"
appstreamcli validate --no-net --explain "$tree"/usr/share/metainfo/*.metainfo.xml >/dev/null \
  || { appstreamcli validate --no-net "$tree"/usr/share/metainfo/*.metainfo.xml >&2; exit 1; }
deb="$out/eggstorm_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$tree" "$deb" >/dev/null
rm -rf "$tree"
echo "linux-x64: $deb"
