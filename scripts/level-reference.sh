#!/usr/bin/env bash
# Rewrites docs/levels.md and level.schema.json from the level fields' declarations (src/Game/content/levels/):
# run it after adding or changing a placement kind or a field, and commit the two files with the change.
set -euo pipefail
cd "$(dirname "$0")/.."
BANDWAGON_WRITE_LEVEL_REFERENCE=1 dotnet test tests/Game.Tests -c Release --nologo -v quiet \
  --filter "FullyQualifiedName~LevelReferenceTests.the_committed_file_is_what_the_declarations_write"
echo "wrote docs/levels.md and level.schema.json"
