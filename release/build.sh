#!/usr/bin/env bash
# Builds what a player downloads: a self-contained, ReadyToRun, single-file publish of the app, packed with the
# levels, the player's part of the README and the dependencies' licences.
#
#   bash release/build.sh linux-x64|win-x64|osx-arm64|osx-x64|all
#
# Writes dist/squadfall-<version>-<rid>.tar.gz (.zip for Windows); dist/.work holds the steps in between.
# Not trimmed: the template copier and the scenes reach component fields by reflection.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
usage() { echo "usage: bash release/build.sh linux-x64|win-x64|osx-arm64|osx-x64|all" >&2; exit 2; }
[ $# -eq 1 ] || usage
if [ "$1" = all ]; then rids=("${all_rids[@]}"); else
  case " ${all_rids[*]} " in *" $1 "*) rids=("$1") ;; *) usage ;; esac
fi
for tool in dotnet jq tar zip; do
  command -v "$tool" >/dev/null || { echo "release: $tool is needed (apt-get install $tool)" >&2; exit 1; }
done

project=app/Squadfall.App.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
[ -n "$version" ] || { echo "release: no Version in Directory.Build.props" >&2; exit 1; }
dist="$root/dist"
work="$dist/.work"
mkdir -p "$work"

# The icon is drawn by the game's own code; this machine's build writes it in every form the archives need.
icons="$work/icons"
rm -rf "$icons" && mkdir -p "$icons"
dotnet build "$project" -c Release -nologo -v:q -p:TreatWarningsAsErrors=true >"$work/icon-build.log" 2>&1 \
  || { cat "$work/icon-build.log" >&2; exit 1; }
for kind in png ico icns; do
  dotnet app/bin/Release/net10.0/Squadfall.dll --write-icon "$icons/squadfall.$kind"
done

# The player's part of the README: these sections, with the pictures (which are not shipped) left out.
player_readme() {
  awk -v v="$version" '
    BEGIN { print "# Squadfall " v; print "" }
    /^## / { keep = ($0 == "## Download and play" || $0 == "## Controls" || $0 == "## Command line" || $0 == "## Saves, settings and logs") }
    keep' README.md \
  | grep -v '^|.*](docs/' | grep -v '^!\[' \
  | sed -E 's/ ?\(!?\[[^]]*\]\(docs\/[^)]*\)\)//g; s/\[([^]]*)\]\(docs\/[^)]*\)/\1/g'
}

# One file per package in the app's dependency closure, the runtime's own licence and notices, and every licence
# file shipped among the assets (the font's). A package with no licence text and no note here stops the build.
licences() {
  local out=$1 rid=$2 assets=app/obj/project.assets.json
  mkdir -p "$out"
  local packages
  packages=$(jq -r '.packageFolders | keys[0]' "$assets")
  while IFS=$'\t' read -r key path; do
    local id=${key%/*} ver=${key#*/}
    local dir="$packages/$path" file="$out/$id.txt"
    local nuspec
    nuspec=$(ls "$dir"/*.nuspec)
    local url copyright authors license_type license
    url=$(sed -n 's:.*<projectUrl>\(.*\)</projectUrl>.*:\1:p' "$nuspec")
    copyright=$(sed -n 's:.*<copyright>\(.*\)</copyright>.*:\1:p' "$nuspec")
    authors=$(sed -n 's:.*<authors>\(.*\)</authors>.*:\1:p' "$nuspec")
    license_type=$(sed -n 's:.*<license type="\([a-z]*\)">.*:\1:p' "$nuspec")
    license=$(sed -n 's:.*<license type="[a-z]*">\(.*\)</license>.*:\1:p' "$nuspec")
    {
      echo "$id $ver${url:+ ($url)}"
      case $license_type in
        expression) echo "Licence: $license" ;;
        file) echo "Licence: as below" ;;
        *) echo "Licence: not named in the package's metadata" ;;
      esac
      echo
    } >"$file"
    local texts=()
    if [ "$license_type" = file ]; then texts+=("$dir/$license"); fi
    for f in "$dir"/LICENSE* "$dir"/LICENCE* "$dir"/COPYING* "$dir"/THIRD-PARTY-NOTICES*; do
      [ -f "$f" ] && [[ " ${texts[*]} " != *" $f "* ]] && texts+=("$f")
    done
    if [ ${#texts[@]} -gt 0 ]; then
      for f in "${texts[@]}"; do cat "$f" >>"$file"; echo >>"$file"; done
    elif [ "$license_type" = expression ] && [ -f "release/texts/$license.txt" ]; then
      local holder=${copyright:-Copyright (c) the authors of $id${authors:+ ($authors)}}
      holder=$(printf '%s' "$holder" | sed 's/&lt;/</g; s/&gt;/>/g; s/&amp;/\&/g; s/[&|\\]/\\&/g')
      sed "s|{COPYRIGHT}|$holder|" "release/texts/$license.txt" >>"$file"
    elif [ ! -f "release/notices/${id,,}.txt" ]; then
      echo "release: no licence text for $id $ver; add release/notices/${id,,}.txt (or release/texts/$license.txt)" >&2
      return 1
    fi
    if [ -f "release/notices/${id,,}.txt" ]; then echo >>"$file"; cat "release/notices/${id,,}.txt" >>"$file"; fi
  done < <(jq -r --arg target "net10.0/$rid" '
      # Only packages that put something into the game (build-time tools such as the linker tasks ship nothing).
      [.targets[$target] | to_entries[] | select(.value.type == "package")
        | select([(.value.runtime // {}), (.value.native // {})] | add | keys | map(select(endswith("/_._") | not)) | length > 0)
        | .key] as $shipped
      | .libraries | to_entries[] | select(.key as $k | $shipped | index($k)) | "\(.key)\t\(.value.path)"' "$assets")

  local runtime
  runtime=$(jq -r '.project.frameworks[].downloadDependencies[]? | select(.name | test("^Microsoft.NETCore.App.Runtime")) | "\(.name | ascii_downcase)/\(.version | gsub("[\\[\\] ]"; "") | split(",")[0])"' "$assets" | head -1)
  [ -n "$runtime" ] && [ -d "$packages/$runtime" ] || { echo "release: the .NET runtime pack was not found" >&2; return 1; }
  { echo ".NET runtime ${runtime#*/} (https://dot.net/)"; echo; cat "$packages/$runtime/LICENSE.TXT"; } >"$out/dotnet-runtime.txt"
  install -m 644 "$packages/$runtime/THIRD-PARTY-NOTICES.TXT" "$out/dotnet-runtime-third-party-notices.txt"
  find app/assets -iname 'licen[cs]e*' -type f | while read -r f; do install -m 644 "$f" "$out/"; done
}

info_plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Squadfall</string>
  <key>CFBundleDisplayName</key><string>Squadfall</string>
  <key>CFBundleIdentifier</key><string>org.squadfall.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>squadfall</string>
  <key>CFBundleIconFile</key><string>squadfall</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

build() {
  local rid=$1
  local pub="$work/$rid/publish" stage="$work/$rid/stage"
  rm -rf "$work/$rid" && mkdir -p "$pub" "$stage"
  local props=(-c Release -r "$rid" --self-contained true -nologo -v:q
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=none -p:PublishDocumentationFiles=false
    -p:TreatWarningsAsErrors=true -o "$pub")
  [[ $rid == win-* ]] && props+=(-p:ApplicationIcon="$icons/squadfall.ico")
  echo "release: publishing $rid"
  dotnet publish "$project" "${props[@]}" >"$work/$rid/publish.log" 2>&1 || { cat "$work/$rid/publish.log" >&2; return 1; }

  # Whatever publish wrote (the launcher, the window's native libraries, levels, fonts) goes in as it is.
  local bin="$stage"
  case $rid in
    osx-*)
      bin="$stage/Squadfall.app/Contents/MacOS"
      mkdir -p "$bin" "$stage/Squadfall.app/Contents/Resources"
      info_plist >"$stage/Squadfall.app/Contents/Info.plist"
      printf 'APPL????' >"$stage/Squadfall.app/Contents/PkgInfo"
      cp "$icons/squadfall.icns" "$stage/Squadfall.app/Contents/Resources/squadfall.icns"
      ;;
  esac
  cp -a "$pub/." "$bin/"
  if [[ $rid == win-* ]]; then mv "$bin/Squadfall.exe" "$bin/squadfall.exe"; else mv "$bin/Squadfall" "$bin/squadfall"; fi

  case $rid in
    linux-*)
      cp "$icons/squadfall.png" "$stage/squadfall.png"
      cp release/linux/squadfall.desktop "$stage/squadfall.desktop"
      install -m 755 release/linux/add-to-menu.sh "$stage/add-to-menu.sh"
      ;;
    osx-*)
      # For the terminal: the game inside the bundle, with the options given.
      printf '#!/bin/sh\nexec "$(dirname "$0")/Squadfall.app/Contents/MacOS/squadfall" "$@"\n' >"$stage/squadfall"
      chmod 755 "$stage/squadfall"
      ;;
  esac
  player_readme >"$stage/README.txt"
  licences "$stage/licences" "$rid"

  local archive
  if [[ $rid == win-* ]]; then
    archive="$dist/squadfall-$version-$rid.zip"
    rm -f "$archive"
    (cd "$stage" && zip -qrX9 "$archive" .)
  else
    archive="$dist/squadfall-$version-$rid.tar.gz"
    rm -f "$archive"
    (cd "$stage" && find . -mindepth 1 -maxdepth 1 -printf '%P\n' | sort | tar --owner=0 --group=0 --numeric-owner --sort=name -czf "$archive" -T -)
  fi
  echo "release: $(du -h "$archive" | cut -f1) $archive"
}

for rid in "${rids[@]}"; do build "$rid"; done
