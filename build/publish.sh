#!/usr/bin/env bash
# Self-contained builds of the game that a player unpacks and starts: no .NET needed on their machine.
#   build/publish.sh [--out DIR] [--no-archive] [RID ...]
# RIDs default to linux-x64 win-x64 osx-arm64. Each lands in DIR/RID/KeenEye (DIR defaults to
# out/publish), the bundled content beside the executable, and is packed as DIR/KeenEye-VERSION-RID.tar.gz
# (.zip for Windows) unless --no-archive. The Linux folder carries a menu entry, its icon and install.sh.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/out/publish"
archive=1
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        --no-archive) archive=0; shift ;;
        -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
        *) echo "publish: unknown argument '$1' (try --help)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)
icon="$root/content/Sprites/app_icon.png"
[ -f "$icon" ] || { echo "publish: $icon is missing: draw it with the art tool (art --out content/Sprites --only app_icon)" >&2; exit 1; }

for rid in "${rids[@]}"; do
    dir="$out/$rid/KeenEye"
    rm -rf "$dir"
    echo "publish: $rid -> $dir"
    # Intermediate files of its own: a publish never touches the bin and obj folders of a development build.
    dotnet publish "$root/src/KeenEye.Desktop/KeenEye.Desktop.csproj" -c Release -r "$rid" --self-contained \
        --artifacts-path "$out/.build" -p:DebugType=none -p:DebugSymbols=false -o "$dir" -v q -nologo
    cp "$icon" "$dir/keeneye.png"
    case "$rid" in
        linux-*)
            cp "$root/build/linux/keeneye.desktop" "$dir/keeneye.desktop"
            install -m 755 "$root/build/linux/install.sh" "$dir/install.sh"
            ;;
    esac
    if [ "$archive" = 1 ]; then
        name="KeenEye-$version-$rid"
        rm -f "$out/$name.tar.gz" "$out/$name.zip"
        case "$rid" in
            win-*) (cd "$out/$rid" && zip -qr "$out/$name.zip" KeenEye) && echo "publish: $out/$name.zip" ;;
            *) tar -C "$out/$rid" -czf "$out/$name.tar.gz" KeenEye && echo "publish: $out/$name.tar.gz" ;;
        esac
    fi
done
