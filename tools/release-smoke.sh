#!/usr/bin/env bash
# Builds every release artefact, then installs the Linux x64 ones into a temporary root and plays a level with
# them as an unprivileged user with a fresh home. CI runs it after the tests; run as root (it switches users).
# Needs what tools/release.sh needs, plus jq and setpriv (util-linux).
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Velocart/Velocart.csproj -getProperty:Version)
bash tools/release.sh --version "$version" "$@"

fail() { echo "release smoke: $*" >&2; exit 1; }
app_id=io.github.velocart.Velocart
deb=artifacts/velocart_${version}_amd64.deb
tarball=artifacts/velocart-$version-linux-x64.tar.gz
for f in "$deb" "$tarball" artifacts/velocart-$version-win-x64.zip artifacts/velocart-$version-osx-x64.zip \
         artifacts/velocart-$version-osx-arm64.zip artifacts/velocart-$version-linux-arm64.tar.gz \
         artifacts/velocart_${version}_arm64.deb; do
  [ -s "$f" ] || fail "missing $f"
done
[ "$(dpkg-deb -f "$deb" Version)" = "${version//-/\~}" ] || fail "the package's version is not $version"

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
chmod 755 "$tmp"
user=nobody
group=$(id -gn "$user")

# the .deb, unpacked where dpkg would put it, but under a temporary root
dpkg-deb -x "$deb" "$tmp/root"
for f in usr/bin/velocart opt/velocart/Velocart opt/velocart/LICENSE.txt opt/velocart/THIRD-PARTY-NOTICES.txt \
         opt/velocart/dotnet-THIRD-PARTY-NOTICES.txt opt/velocart/Assets/legal/THIRD-PARTY-NOTICES.txt \
         usr/share/applications/$app_id.desktop usr/share/metainfo/$app_id.metainfo.xml usr/share/doc/velocart/copyright; do
  [ -e "$tmp/root/$f" ] || fail "the package has no /$f"
done
for size in 16 22 24 32 48 64 128 256 512; do
  [ -s "$tmp/root/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png" ] || fail "the package has no ${size}x${size} icon"
done
grep -qx 'StartupWMClass=Velocart' "$tmp/root/usr/share/applications/$app_id.desktop" || fail "the desktop entry names no window class"
desktop-file-validate "$tmp/root/usr/share/applications/$app_id.desktop"
appstreamcli validate --no-net "$tmp/root/usr/share/metainfo/$app_id.metainfo.xml"

as_player() { # home command...: run as the unprivileged user, with nothing of ours in the environment
  local home=$1; shift
  mkdir -p "$home" && chown "$user:$group" "$home"
  setpriv --reuid="$user" --regid="$group" --clear-groups env -i HOME="$home" PATH=/usr/bin:/bin LANG=C.UTF-8 "$@"
}

shown=$(as_player "$tmp/home-deb" "$tmp/root/usr/bin/velocart" --version)
[ "$shown" = "Velocart $version" ] || fail "--version printed '$shown'"

report=$tmp/home-deb/report.json
as_player "$tmp/home-deb" "$tmp/root/usr/bin/velocart" --headless --autoplay --level 1 --frames 3000 --report "$report" \
  > "$tmp/deb-run.log" 2>&1 || { tail -40 "$tmp/deb-run.log"; fail "the installed game exited with an error"; }
[ -s "$report" ] || { tail -40 "$tmp/deb-run.log"; fail "the installed game wrote no report"; }
jq -e --arg v "$version" '.version == $v and .frame == 3000 and .scene == "InGame" and .level == 1 and (.errors | length) == 0' \
  "$report" > /dev/null || { jq . "$report"; fail "the installed game's report is not a clean ride of level 1"; }
[ -d "$tmp/home-deb/.local/share/Velocart" ] || fail "the game kept nothing in the player's data folder"
echo "release smoke: the .deb installs, and its launcher rides level 1 as $user: $(jq -c '{version, frame, gameState}' "$report")"

# the .tar.gz, unpacked anywhere and started through its launcher
mkdir "$tmp/tar"
tar -C "$tmp/tar" -xzf "$tarball"
launcher=$tmp/tar/velocart-$version-linux-x64/velocart
for f in velocart Velocart LICENSE.txt THIRD-PARTY-NOTICES.txt dotnet-THIRD-PARTY-NOTICES.txt; do
  [ -e "$tmp/tar/velocart-$version-linux-x64/$f" ] || fail "the archive has no $f"
done
as_player "$tmp/home-tar" "$launcher" --headless --frames 30 --report "$tmp/home-tar/report.json" > "$tmp/tar-run.log" 2>&1 \
  || { tail -40 "$tmp/tar-run.log"; fail "the unpacked game exited with an error"; }
jq -e --arg v "$version" '.version == $v and .frame == 30 and (.errors | length) == 0' "$tmp/home-tar/report.json" > /dev/null \
  || fail "the unpacked game's report is wrong"
echo "release smoke: the .tar.gz runs from where it is unpacked"

# the other platforms are built, not run: their archives hold what they need
# (listings are read whole: grep -q leaving a pipe early would fail it under pipefail)
listing=$(unzip -l "artifacts/velocart-$version-win-x64.zip")
for f in Velocart.exe LICENSE.txt THIRD-PARTY-NOTICES.txt Assets/legal/THIRD-PARTY-NOTICES.txt; do
  grep -q "velocart-$version-win-x64/$f" <<< "$listing" || fail "no $f in the Windows zip"
done
for rid in osx-x64 osx-arm64; do
  listing=$(unzip -l "artifacts/velocart-$version-$rid.zip")
  for f in Velocart.app/Contents/Info.plist Velocart.app/Contents/MacOS/Velocart Velocart.app/Contents/Resources/velocart.icns LICENSE.txt; do
    grep -q "velocart-$version-$rid/$f" <<< "$listing" || fail "no $f in the $rid zip"
  done
done
echo "release smoke: all artefacts built and checked"
