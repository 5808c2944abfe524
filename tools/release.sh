#!/usr/bin/env bash
# Builds the release artefacts into artifacts/: a trimmed, ready-to-run, self-contained build per platform,
# packed the platform's way (Linux: .tar.gz and .deb; Windows: .zip; macOS: a zipped .app), each with the
# game's licence and the notices of what it ships with.
#
#   bash tools/release.sh                      every platform
#   bash tools/release.sh --rid linux-x64      one platform (repeat --rid for more)
#   bash tools/release.sh --version 1.2.3      this version (default: the tag on HEAD, vX.Y.Z or X.Y.Z, else the project's)
#   bash tools/release.sh --no-trim            untrimmed (for comparing; trimmed is the default)
#
# Needs the .NET SDK, and for packing: tar, zip, dpkg-deb (Debian's dpkg); desktop-file-validate and
# appstreamcli (desktop-file-utils, appstream) check the Linux desktop files when they are there.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

all_rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
rids=()
version=""
trim=true
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) rids+=("${2:?--rid needs a platform}"); shift 2 ;;
    --version) version=${2:?--version needs a version}; shift 2 ;;
    --trim) trim=true; shift ;;
    --no-trim) trim=false; shift ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release: unknown option '$1' (try --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "release: unknown platform '$rid' (one of: ${all_rids[*]})" >&2; exit 2 ;; esac
done

if [ -z "$version" ]; then
  tag=$(git describe --tags --exact-match 2>/dev/null || true)
  if [[ "$tag" =~ ^v?([0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?)$ ]]; then version=${BASH_REMATCH[1]}; fi
fi
[ -n "$version" ] || version=$(dotnet msbuild src/Velocart/Velocart.csproj -getProperty:Version)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
  echo "release: '$version' is not a version (X.Y.Z)" >&2; exit 2
fi
release_date=$(date -u -d "@$(git log -1 --format=%ct 2>/dev/null || date +%s)" +%Y-%m-%d)

app_id=io.github.velocart.Velocart
out=$root/artifacts
work=$out/build
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')
mkdir -p "$out" "$work"
summary=()

# ---- one platform's build ----
publish() { # rid dir
  local rid=$1 dir=$2 log="$work/$1.publish.log" warnings
  rm -rf "$dir"
  # a publish after one with other settings (trimmed or not) reuses stale files, its dependency list among them
  rm -rf src/*/obj/Release/net10.0/"$rid" src/*/bin/Release/net10.0/"$rid"
  local trim_args=(-p:PublishTrimmed=false)
  # the trimmer's own warnings are reported, not fatal (the build's trim analysis already fails on our code's)
  $trim && trim_args=(-p:PublishTrimmed=true -p:ILLinkTreatWarningsAsErrors=false)
  if ! dotnet publish src/Velocart/Velocart.csproj -c Release -r "$rid" --self-contained \
      -p:PublishReadyToRun=true "${trim_args[@]}" -p:Version="$version" -p:DebugType=none -p:DebugSymbols=false \
      -o "$dir" > "$log" 2>&1; then
    cat "$log" >&2
    echo "release: publishing $rid failed" >&2
    exit 1
  fi
  warnings=$(grep -E 'warning IL[0-9]+' "$log" | sed 's/ \[[^]]*\.csproj\]$//' | sort -u || true)
  if [ -n "$warnings" ]; then
    echo "release: $rid: the trimmer warned $(echo "$warnings" | wc -l) time(s):"
    echo "$warnings" | sed 's/^/  /'
  fi
  # the runtime carries its own notices for the code it includes
  local runtime
  runtime=$(sed -n 's/.*"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/]*\/\([^"]*\)".*/\1/p' "$dir/Velocart.deps.json" | head -1)
  local notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
  if [ -f "$notices" ]; then cp "$notices" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
  else echo "release: $rid: no runtime notices at $notices" >&2; exit 1; fi
  cp LICENSE "$dir/LICENSE.txt"
  cp THIRD-PARTY-NOTICES.txt "$dir/THIRD-PARTY-NOTICES.txt"
  if [ ! -e "$dir/libraylib.so" ] && [ ! -e "$dir/raylib.dll" ] && [ ! -e "$dir/libraylib.dylib" ]; then
    echo "release: $rid: the Raylib-cs package carries no raylib for this platform: the build runs headless;"
    echo "         its window needs raylib 5.5 installed where the system finds libraylib.so"
  fi
}

# Debian sorts a pre-release below its release only with "~"; a bundle's versions are numbers alone
deb_version=${version//-/\~}
plain_version=${version%%[-+]*}

fill() { # template output [version]: the version and date put in
  sed -e "s/@VERSION@/${3:-$version}/g" -e "s/@DATE@/$release_date/g" "$1" > "$2"
}

# ---- Linux: a folder to unpack anywhere, and a Debian package ----
pack_linux() { # rid
  local rid=$1 arch name stage deb
  case "$rid" in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; esac
  name=velocart-$version-$rid
  stage=$work/$rid/$name
  rm -rf "$work/$rid"
  publish "$rid" "$stage"
  install -m 755 packaging/linux/velocart "$stage/velocart"
  install -m 644 packaging/icons/velocart-256.png "$stage/velocart.png"
  install -m 644 packaging/linux/$app_id.desktop "$stage/$app_id.desktop"
  tar -C "$work/$rid" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$name.tar.gz" "$name"

  deb=$work/$rid/deb
  rm -rf "$deb"
  mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" "$deb/usr/share/doc/velocart"
  cp -a "$stage" "$deb/opt/velocart"
  rm -f "$deb/opt/velocart/$app_id.desktop" "$deb/opt/velocart/velocart.png"
  ln -s ../../opt/velocart/velocart "$deb/usr/bin/velocart"
  install -m 644 packaging/linux/$app_id.desktop "$deb/usr/share/applications/$app_id.desktop"
  fill packaging/linux/$app_id.metainfo.xml "$deb/usr/share/metainfo/$app_id.metainfo.xml"
  local size
  for size in 16 22 24 32 48 64 128 256 512; do
    install -D -m 644 "packaging/icons/velocart-$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  { echo "Velocart $version"; echo; cat LICENSE; echo; echo "The libraries and the font shipped with the game:"
    echo "/opt/velocart/THIRD-PARTY-NOTICES.txt and /opt/velocart/dotnet-THIRD-PARTY-NOTICES.txt"; } > "$deb/usr/share/doc/velocart/copyright"
  chmod -R u+rwX,go+rX,go-w "$deb"
  sed -e "s/@VERSION@/$deb_version/g" -e "s/@ARCH@/$arch/g" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$deb" | cut -f1)/g" \
    packaging/linux/control > "$deb/DEBIAN/control"
  if command -v desktop-file-validate > /dev/null; then desktop-file-validate "$deb/usr/share/applications/$app_id.desktop"; fi
  if command -v appstreamcli > /dev/null; then appstreamcli validate --no-net --explain "$deb/usr/share/metainfo/$app_id.metainfo.xml" > /dev/null; fi
  dpkg-deb --build --root-owner-group -Zxz "$deb" "$out/velocart_${version}_$arch.deb" > /dev/null
  summary+=("$out/$name.tar.gz" "$out/velocart_${version}_$arch.deb")
}

# ---- Windows: a folder of a window application, zipped ----
pack_windows() { # rid
  local rid=$1 name stage
  name=velocart-$version-$rid
  stage=$work/$rid/$name
  rm -rf "$work/$rid"
  publish "$rid" "$stage"
  # the executable must be a window application (PE subsystem 2), or a console opens beside the game
  local pe subsystem
  pe=$(od -An -t u4 -j 60 -N 4 "$stage/Velocart.exe" | tr -d ' ')
  subsystem=$(od -An -t u2 -j $((pe + 92)) -N 2 "$stage/Velocart.exe" | tr -d ' ')
  if [ "$subsystem" != 2 ]; then echo "release: $rid: Velocart.exe is not a window application (subsystem $subsystem)" >&2; exit 1; fi
  rm -f "$out/$name.zip"
  (cd "$work/$rid" && zip -q -r -9 -X "$out/$name.zip" "$name")
  summary+=("$out/$name.zip")
}

# ---- macOS: Velocart.app, zipped (links and modes kept) ----
pack_macos() { # rid
  local rid=$1 name app
  name=velocart-$version-$rid
  rm -rf "$work/$rid"
  app=$work/$rid/$name/Velocart.app
  mkdir -p "$app/Contents/Resources"
  publish "$rid" "$app/Contents/MacOS"
  fill packaging/macos/Info.plist "$app/Contents/Info.plist" "$plain_version"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp packaging/icons/velocart.icns "$app/Contents/Resources/velocart.icns"
  cp LICENSE "$work/$rid/$name/LICENSE.txt"
  cp THIRD-PARTY-NOTICES.txt "$work/$rid/$name/THIRD-PARTY-NOTICES.txt"
  cp "$app/Contents/MacOS/dotnet-THIRD-PARTY-NOTICES.txt" "$work/$rid/$name/"
  rm -f "$out/$name.zip"
  (cd "$work/$rid" && zip -q -r -y -9 -X "$out/$name.zip" "$name")
  summary+=("$out/$name.zip")
}

echo "release: Velocart $version ($([ "$trim" = true ] && echo trimmed || echo untrimmed)) for ${rids[*]}"
for rid in "${rids[@]}"; do
  echo "release: $rid"
  case "$rid" in
    linux-*) pack_linux "$rid" ;;
    win-*) pack_windows "$rid" ;;
    osx-*) pack_macos "$rid" ;;
  esac
done

# checksums of every package in artifacts/, this run's and earlier ones
(cd "$out" && sha256sum -- *.deb *.tar.gz *.zip 2>/dev/null > SHA256SUMS || true)
echo "release: done"
for f in "${summary[@]}"; do printf '  %-60s %s\n' "${f#"$root"/}" "$(du -h "$f" | cut -f1)"; done
