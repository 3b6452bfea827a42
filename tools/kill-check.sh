#!/usr/bin/env bash
# Kills the game at random moments (SIGKILL or SIGTERM) and checks that every save it reported is on disk, the
# preferences file never tears and no temporary file is left. Usage: tools/kill-check.sh [--runs N] [--seed S]
# (100 runs by default, about four minutes; CI runs a few).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/KillCheck/KillCheck.csproj -c Release -nologo -v quiet >/dev/null
exec dotnet tools/KillCheck/bin/Release/net10.0/KillCheck.dll "$@"
