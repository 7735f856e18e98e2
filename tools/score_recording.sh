#!/usr/bin/env bash
# Renders 20 s of the menu and 30 s of play through the game's mixer, offline, into docs/score.wav (8 kHz, 8-bit
# mono), and draws its waveform and spectrum into docs/score.png.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Stompopolis.Bench -c Release -v q -nologo >/dev/null
dotnet run -c Release --no-build --project bench/Stompopolis.Bench -- recording docs/score.wav
python3 tools/plot_audio.py docs/score.wav docs/score.png "20:play,30:tension,37:pause,40:back,47:jingle"
