#!/usr/bin/env bash
# Builds once and runs every test project. Window tests run when a display is present
# (run this under `xvfb-run -a`), and report themselves skipped otherwise.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Quoril.sln -c Debug
dotnet test Quoril.sln -c Debug --no-build "$@"
