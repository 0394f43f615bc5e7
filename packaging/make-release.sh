#!/usr/bin/env bash
# Makes the release: a self-contained linux-x64 build packed as DIST/sightseer-<version>-linux-x64.tar.gz (launcher,
# menu entry, icon, the shipped levels), and the same build for win-x64 as a folder (and a .zip where zip is found)
# where that platform's runtime can be had. Needs only the .NET SDK. Usage: packaging/make-release.sh [DIST]
# (default dist/). Prints the archive's path and size last.
set -euo pipefail
cd "$(dirname "$0")/.."
dist=$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)
project=src/Sightseer.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# ReadyToRun, composite: the game and the runtime's libraries ship compiled as one image, generic code across them
# included, so the first frame does not wait for the JIT (0.3 s to the first frame against 0.45 s for ReadyToRun
# per assembly, and headless play is faster too). Not trimmed: the scene cloner copies objects by reflection over
# fields the trimmer cannot see, framework types' among them.
publish() {
  local runtime=$1 folder=$2
  dotnet publish "$project" -c Release -r "$runtime" --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:DebugType=embedded -p:GenerateDocumentationFile=false -o "$folder" -v quiet -nologo
}

name=sightseer-$version-linux-x64
stage=$dist/$name
rm -rf "$stage" "$dist/$name.tar.gz"
mkdir -p "$stage"
publish linux-x64 "$stage/app"
cp packaging/sightseer packaging/install.sh packaging/sightseer.desktop README.md CHANGELOG.md "$stage/"
cp docs/levels.md "$stage/LEVELS.md"
mkdir -p "$stage/docs" && cp docs/screenshot.png "$stage/docs/"
chmod +x "$stage/sightseer" "$stage/install.sh"
# The levels live beside the executable, where the game looks for them; a link at the top shows level makers where.
ln -s app/levels "$stage/levels"
"$stage/app/Sightseer.Desktop" --write-icon "$stage/sightseer.png" >/dev/null
tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"

# Windows: the same build, not runnable here. Skipped with a note where the win-x64 runtime cannot be restored.
windows=sightseer-$version-win-x64
rm -rf "${dist:?}/$windows" "$dist/$windows.zip"
if publish win-x64 "$dist/$windows/app" 2>"$dist/$windows.log"; then
  cp README.md CHANGELOG.md "$dist/$windows/"
  cp docs/levels.md "$dist/$windows/LEVELS.md"
  cp packaging/Sightseer.cmd "$stage/sightseer.png" "$dist/$windows/"
  rm -f "$dist/$windows.log"
  if command -v zip >/dev/null 2>&1; then
    (cd "$dist" && zip -qr "$windows.zip" "$windows")
  fi
  echo "win-x64: $dist/$windows"
else
  echo "win-x64: not built here (see $dist/$windows.log)" >&2
  rm -rf "${dist:?}/$windows"
fi

echo "$dist/$name.tar.gz $(du -m "$dist/$name.tar.gz" | cut -f1) MB ($(du -sm "$stage/" | cut -f1) MB unpacked)"
