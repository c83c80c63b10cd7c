#!/usr/bin/env bash
# Builds the release archives of the game into dist/ (or $OUT):
#   tools/package.sh                      makeover-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.tar.gz, -osx-x64.tar.gz
#   tools/package.sh linux-x64 win-x64    only the platforms named
# Each archive holds one folder makeover-VERSION-RID/: the self-contained, trimmed game from `dotnet publish` (with
# its content and native libraries; on Linux one native executable from NativeAOT, elsewhere ReadyToRun), the
# licences of what it bundles and a README for players; the Linux one also a desktop entry, AppStream metainfo and
# the icons; on Windows one executable that carries the icon; on macOS the game is the application Makeover.app.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
OUT=${OUT:-$ROOT/dist}
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
[ -n "$VERSION" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
RIDS=("$@")
[ ${#RIDS[@]} -gt 0 ] || RIDS=(linux-x64 win-x64 osx-arm64 osx-x64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

WORK=$OUT/work
rm -rf "$WORK"
mkdir -p "$WORK"

echo "== icons from content/art/ui/app-icon.svg"
dotnet run --project tools/Icons -c Release -v q -- content/art/ui/app-icon.svg "$WORK/icons"

for rid in "${RIDS[@]}"; do
  name=makeover-$VERSION-$rid
  dir=$WORK/$name
  echo "== $name"
  extra=()
  case $rid in win-*) extra=(-p:ApplicationIcon="$WORK/icons/makeover.ico") ;; esac
  # A macOS build is published aside and made into the application bundle inside the folder.
  pub=$dir
  case $rid in osx-*) pub=$WORK/published-$rid ;; esac
  dotnet publish src/Makeover.Desktop -c Release -r "$rid" -o "$pub" -v q -nologo "${extra[@]}"
  # A NativeAOT folder has no deps.json, nor a one-file build; the build's beside the project lists the same packages.
  deps=$pub/makeover.deps.json
  [ -f "$deps" ] || deps=src/Makeover.Desktop/bin/Release/net10.0/$rid/makeover.deps.json
  python3 tools/package/notices.py "$pub" content "$deps"
  case $rid in
    osx-*)
      mkdir -p "$dir"
      mv "$pub/THIRD-PARTY-NOTICES.txt" "$pub/licences" "$dir/"
      python3 tools/package/macapp.py make "$pub" "$dir/Makeover.app" "$VERSION" "$WORK/icons"
      ;;
  esac
  sed "s/@VERSION@/$VERSION/" tools/package/README-players.txt > "$dir/README.txt"
  case $rid in
    linux-*)
      for size in 16 32 48 64 128 256 512; do
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$WORK/icons/makeover-$size.png" "$dir/icons/hicolor/${size}x${size}/apps/makeover.png"
      done
      mkdir -p "$dir/icons/hicolor/scalable/apps"
      cp content/art/ui/app-icon.svg "$dir/icons/hicolor/scalable/apps/makeover.svg"
      cp tools/package/makeover.desktop tools/package/makeover.metainfo.xml tools/package/install-desktop-entry.sh \
         tools/package/uninstall-desktop-entry.sh "$dir/"
      ;;
  esac
  mkdir -p "$OUT"
  case $rid in
    win-*) rm -f "$OUT/$name.zip"; (cd "$WORK" && zip -qr -9 "$OUT/$name.zip" "$name") ;;
    *) tar -C "$WORK" -czf "$OUT/$name.tar.gz" "$name" ;;
  esac
done
ls -l "$OUT"/makeover-"$VERSION"-*
