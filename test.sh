#!/usr/bin/env bash
# Builds once and runs every test suite (in parallel, one process per test project).
# Window tests need an X display: without one, the suites run under xvfb-run.
set -uo pipefail
cd "$(dirname "$0")"

if ! dotnet build Whiskertown.slnx -c Release -nologo -v quiet; then
  echo "0 passed, 1 failed"
  echo "Build failed." >&2
  exit 1
fi

run=(dotnet test Whiskertown.slnx -c Release --no-build -nologo)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}")
fi

log=$(mktemp)
"${run[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One closing line over all suites: "N passed, N failed".
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{ s += $2 } END { print s + 0 }')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{ s += $2 } END { print s + 0 }')
rm -f "$log"
if [ "$status" -ne 0 ] && [ "${failed:-0}" -eq 0 ]; then failed=1; fi
echo "${passed:-0} passed, ${failed:-0} failed"
exit "$status"
