#!/usr/bin/env bash
# Builds once and runs every test project. Window tests run when a display is present
# (run this under `xvfb-run -a`), and report themselves skipped otherwise. They run after the
# headless tests rather than beside them, so that real windows are not starved of CPU.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Quoril.sln -c Debug
dotnet test tests/Quoril.Engine.Tests -c Debug --no-build "$@"
dotnet test tests/Quoril.Game.Tests -c Debug --no-build "$@"
dotnet test tests/Quoril.Desktop.Tests -c Debug --no-build "$@"
