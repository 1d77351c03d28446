#!/usr/bin/env bash
# Signs Windows executables with the certificate the environment names; without one it leaves them unsigned
# (and says so). The password is read from the environment, never put on a command line.
#
#   EGGSTORM_SIGN_PKCS12=cert.p12 EGGSTORM_SIGN_PASSWORD=... [EGGSTORM_SIGN_TIMESTAMP_URL=...] build/sign-windows.sh FILE...
set -euo pipefail
if [ -z "${EGGSTORM_SIGN_PKCS12:-}" ]; then
  echo "not signed (no EGGSTORM_SIGN_PKCS12): $*"
  exit 0
fi
command -v osslsigncode >/dev/null || { echo "signing needs osslsigncode (the Debian package osslsigncode)" >&2; exit 1; }
[ -f "$EGGSTORM_SIGN_PKCS12" ] || { echo "EGGSTORM_SIGN_PKCS12 names no file: $EGGSTORM_SIGN_PKCS12" >&2; exit 1; }
timestamp=()
[ -z "${EGGSTORM_SIGN_TIMESTAMP_URL:-}" ] || timestamp=(-ts "$EGGSTORM_SIGN_TIMESTAMP_URL")
for file in "$@"; do
  signed="$file.signed"
  osslsigncode sign -pkcs12 "$EGGSTORM_SIGN_PKCS12" -readpass <(printf '%s' "${EGGSTORM_SIGN_PASSWORD:-}") \
    -h sha256 -n Eggstorm "${timestamp[@]}" -in "$file" -out "$signed" >/dev/null
  mv "$signed" "$file"
  echo "signed: $file"
done
