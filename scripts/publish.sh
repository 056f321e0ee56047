#!/usr/bin/env bash
# Builds the game as a player downloads it: one self-contained folder per platform (the .NET runtime inside, no SDK
# needed to play) with the game, its levels, a launcher and the icon, packed as dist/bandwagon-VERSION-RID.tar.gz
# (Linux) or .zip (Windows), and lists the sizes. The level schema and the players' and modders' pages go in too.
#   bash scripts/publish.sh                  linux-x64 and win-x64
#   bash scripts/publish.sh linux-x64        just one platform
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
[ -n "$version" ] || { echo "publish: no <Version> in Directory.Build.props" >&2; exit 1; }
dist=dist
mkdir -p "$dist"

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64 | win-x64) ;; *) echo "publish: unknown platform '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;; esac
  name="bandwagon-$version-$rid"
  folder="$dist/$name"
  rm -rf "$folder" "$dist/$name.tar.gz" "$dist/$name.zip"
  echo "publish: $rid"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -o "$folder" -nologo -v quiet -clp:ErrorsOnly \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false
  [ -f "$folder/content/levels/01-meadow.json" ] || { echo "publish: the levels did not reach $folder/content/levels" >&2; exit 1; }
  # for modders: the levels name ../../level.schema.json, which resolves to the folder's top as in the repository
  install -m 644 level.schema.json "$folder/"
  mkdir -p "$folder/docs"
  install -m 644 docs/playing.md docs/levels.md docs/modding.md "$folder/docs/"

  case "$rid" in
    linux-*)
      install -m 755 scripts/package/bandwagon scripts/package/install-desktop-entry.sh "$folder/"
      install -m 644 scripts/package/bandwagon.desktop "$folder/"
      # the game draws its own icon; the desktop entry needs it as a file
      "$folder/Bandwagon.Desktop" --write-icon "$folder/bandwagon.png"
      cat > "$folder/README.txt" <<TEXT
Bandwagon $version for Linux (x86-64). Nothing to install: unpack anywhere and run

    ./bandwagon

It needs an X11 or XWayland desktop with OpenGL 3.3 (on Debian or Ubuntu: libgl1, libx11-6).
./install-desktop-entry.sh adds the game to your application menu. ./bandwagon --help lists the options.
Progress is kept in \$XDG_DATA_HOME/bandwagon (else ~/.local/share/bandwagon).
TEXT
      tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      sed 's/$/\r/' scripts/package/Bandwagon.cmd > "$folder/Bandwagon.cmd"
      sed 's/$/\r/' > "$folder/README.txt" <<TEXT
Bandwagon $version for Windows (x64). Nothing to install: unzip anywhere and double-click Bandwagon.cmd
(or Bandwagon.Desktop.exe). "Bandwagon.cmd --help" in a console lists the options.
Progress is kept in %APPDATA%\\Bandwagon.
TEXT
      if command -v zip >/dev/null 2>&1; then
        (cd "$dist" && zip -qr "$name.zip" "$name")
      else
        python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2], sys.argv[3])' "$dist/$name" "$dist" "$name"
      fi
      ;;
  esac
done

echo "publish: sizes"
for rid in "${rids[@]}"; do
  name="bandwagon-$version-$rid"
  archive="$dist/$name.tar.gz"
  [ -f "$archive" ] || archive="$dist/$name.zip"
  printf '  %-28s folder %6s   %-34s %6s\n' "$name/" "$(du -sh "$dist/$name" | cut -f1)" "${archive#"$dist"/}" "$(du -sh "$archive" | cut -f1)"
done
