#!/usr/bin/env bash
# The soak (not a test): the local-play servers and two client processes in their windows, each a new
# guest (the first on the field, the second on the square past the lessons) that walks to the map and then plays
# random actions of the road by taps (walks, the bag, the hero and pet screens, the quest log, the shop, the benefits
# list, the settings, a talk with the smith, a mail claim from the fairy's menu, a purchase at the store clerk;
# with --chat also a chat line; the monster's fight only when named with --actions) for the minutes given
# (60 by default), while the game server is dropped for a few seconds at random moments and each
# client must find its way back to the map. Reports the stuck states (a wait past its time-out, a
# reconnect that does not bring the map back), the error and exception lines of both clients' logs for the
# whole run (sent on the command channel, whatever the clients' console log switch) and each client's memory
# once a minute, between its actions on its map (its screens closed); with --inject-error the first client fails
# a developer-console line once on the map, which the report lists as injected; the last line holds the figures against the goals (none stuck, no exception,
# managed heap and resident set flat after the first ten minutes), after a table of each client's figures to
# paste. It builds what it needs (the client and its content too) first. Without a display it starts a
# virtual one (Xvfb). The report is also written to tools/Soak/bin/Release/net10.0/soak-report.md.
# Usage: bench/soak.sh [minutes] [--seed N] [--chat] [--inject-error] [--actions walk,talk,mail,...]
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window.sh
dotnet build tools/Soak -c Release -nologo -v quiet >/dev/null
dotnet tools/Soak/bin/Release/net10.0/Soak.dll "${1:-60}" "${@:2}"
