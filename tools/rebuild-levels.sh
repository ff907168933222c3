#!/bin/sh
# Makes the shipped levels again from their seed into content/Data/MapInfoJson: the same files, byte for
# byte, on any machine, and the table of their least powers. Extra arguments go to `generate` (e.g. --seed N).
# Every core judges candidates, and each allocates as it reads boards; a larger first generation of the
# collector keeps them from all stopping for it several times a second, which halved the time here.
set -e
cd "$(dirname "$0")/.."
DOTNET_GCgen0size="${DOTNET_GCgen0size:-0x10000000}" dotnet run -c Release --project src/Cratewise.Levels -- generate --content content/Data/MapInfoJson "$@"
# The game takes the shipped maps' least powers from this table, which the validation proves.
dotnet run -c Release --project src/Cratewise.Levels -- validate content/Data/MapInfoJson --least content/Data/LeastPower.json
