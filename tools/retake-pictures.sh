#!/usr/bin/env bash
# Retakes every committed picture from the build as it is: docs/road, docs/whole, docs/gallery and docs/screens. Each picture
# is a screenshot of a test (or a sheet of a tool) run today; this runs those tests, then copies their screenshots over the
# pictures under the same names, composes the gallery's sheets of several screenshots, and cuts the contact sheet's pictures
# to 96 colours as docs/screens/README.md says.
#
#   tools/retake-pictures.sh [--no-build] [--only road,whole,gallery,screens] [OUT]
#
# OUT is the folder the four picture folders are written in (the repository's docs by default; a scratch folder, say
# /tmp/pictures, to look at a retake before it replaces anything). A picture whose test fails, or that the test no longer
# takes, is not written: the script names it at the end and exits with 1. Run it from anywhere; it runs in the repository.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
build=1
only="road,whole,gallery,screens"
out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --no-build) build=0 ;;
        --only) only="$2"; shift ;;
        -h|--help) sed -n '2,12p' "$0"; exit 0 ;;
        *) out="$1" ;;
    esac
    shift
done
out=$(mkdir -p "${out:-$root/docs}" && cd "${out:-$root/docs}" && pwd)
cd "$root"

missing=()
failed=()

wanted() { [[ ",$only," == *",$1,"* ]]; }

# the screenshot folder of a test project
shots() { echo "$root/tests/$1/bin/Release/net10.0/screenshots"; }

# runs the tests of a project whose full names contain the filter; a failure is noted, the other steps go on
run() {
    local project=$1 filter=$2
    echo "== $project: $filter"
    if ! dotnet test "tests/$project" -c Release --no-build --filter "FullyQualifiedName~$filter" --logger "console;verbosity=minimal" </dev/null; then
        failed+=("$project $filter")
        return 1
    fi
}

# removes the screenshots a step will copy, so that one the test no longer takes is not taken from an earlier run
forget() {
    local folder=$1 shot; shift
    for shot in "$@"; do rm -f "$folder/$shot.png"; done
}

# copies a screenshot over a picture, or notes it missing
take() {
    local from=$1 to=$2
    mkdir -p "$(dirname "$to")"
    if [ -f "$from" ]; then cp "$from" "$to"; else missing+=("${to#"$out"/} (from ${from#"$root"/})"); fi
}

if [ "$build" = 1 ]; then dotnet build Game.slnx -c Release -nologo -v minimal -m:4; fi

# docs/road: the main road's screenshots in the 540 x 960 window, each under its own name
if wanted road; then
    folder="$(shots EndToEnd.Tests)/main-road"
    names=(); for f in docs/road/*.png; do names+=("$(basename "$f" .png)"); done
    forget "$folder" "${names[@]}"
    if run EndToEnd.Tests "EndToEnd.Tests.MainRoadTests"; then
        for name in "${names[@]}"; do take "$folder/$name.png" "$out/road/$name.png"; done
    fi
fi

# docs/whole: the whole game's road numbers its screenshots ("55-hero-worn"); the picture is the last of its name, or of the
# name the road gives it now (the settings as they came back in Chinese, the bag read again in Chinese)
declare -A renamed=([settings-display-zh]=settings-kept-zh [return-after-bag-zh]=return-after-zh-bag)
if wanted whole; then
    folder="$(shots EndToEnd.WholeGame.Tests)/whole"
    rm -f "$folder"/*.png
    if run EndToEnd.WholeGame.Tests "WholeGameTests"; then
        for f in docs/whole/*.png; do
            name=$(basename "$f" .png)
            taken=${renamed[$name]:-$name}
            shot=$(find "$folder" -maxdepth 1 -regex ".*/[0-9]+-$taken\.png" 2>/dev/null | sort -V | tail -1)
            take "${shot:-$folder/NN-$taken.png}" "$out/whole/$name.png"
        done
    fi
fi

# docs/gallery: the sample art's screenshots under their names, and screenshots of other tests under the gallery's names
if wanted gallery; then
    sample="$(shots Window.DevTools.Tests)"
    names=(); for f in docs/gallery/sample-*.png; do names+=("$(basename "$f" .png)"); done
    forget "$sample" "${names[@]}"
    if run Window.DevTools.Tests "SampleArtWindowTests"; then
        for name in "${names[@]}"; do take "$sample/$name.png" "$out/gallery/$name.png"; done
    fi

    # gallery name <- project, test class, screenshot
    while read -r name project filter shot; do
        forget "$(shots "$project")" "$shot"
        if run "$project" "$filter"; then take "$(shots "$project")/$shot.png" "$out/gallery/$name.png"; fi
    done <<'EOF'
activity-quest Window.Activities.Tests ActivityStoreWindowTests activity-store-04-sweet-quests
fight-result Window.Fights.Tests FieldAndStageFoesTests foes-stage-settlement
map-npcs Window.Fights.Tests MonsterFightTests 39-monster-on-the-field
friendly-purchase Window.Shops.Tests StoreWindowTests store-04b-friendly-bought
wishing-blur Window.Shops.Tests WishingWindowTests wish-01-main
party-bonus Window.Map.Tests PetWalkWindowTests bonus-00-world-party
pet-power Window.Pets.Tests PetHeaderWindowTests pets-11-header
shelved-pet Window.PartyStall.Tests StallTradeWindowTests stall-trade-02-pet-detail
guide-arrow Client.Tests/Screens MovingArrowMotionTests guide-arrow
EOF

    # the character creation's hair styles: the main road's own page (taken by the road step when it runs, else here)
    road="$(shots EndToEnd.Tests)/main-road"
    if ! wanted road; then forget "$road" 05-new-character; run EndToEnd.Tests "EndToEnd.Tests.MainRoadTests" || true; fi
    take "$road/05-new-character.png" "$out/gallery/new-character-hair.png"

    # the backpack's item popup, the hero's gear compared and a fight's commands, side by side at 324 x 576
    forget "$(shots Window.Gear.Tests)" item-01-popup
    forget "$(shots Window.Hero.Tests)" hero-04-worn
    forget "$(shots Window.Lessons.Tests)" fight-06-catch-button
    run Window.Gear.Tests ItemUseWindowTests || true
    run Window.Hero.Tests HeroScreenTests || true
    run Window.Lessons.Tests FirstFightWindowTests || true
    parts=("$(shots Window.Gear.Tests)/item-01-popup.png" "$(shots Window.Hero.Tests)/hero-04-worn.png" "$(shots Window.Lessons.Tests)/fight-06-catch-button.png")
    if ls "${parts[@]}" >/dev/null 2>&1; then
        mkdir -p "$out/gallery"
        convert "${parts[@]}" -resize '324x576!' +append -strip "$out/gallery/bag-hero-fight.png"
    else missing+=("gallery/bag-hero-fight.png (from ${parts[*]#"$root"/})"); fi

    # the stage fight's drawn effects, each under its name
    fights="$(shots Window.Fights.Tests)"
    effects=(shield sealed heal rally)
    forget "$fights" "${effects[@]/#/fight-effect-}"
    if run Window.Fights.Tests StageFightWindowTests; then
        cells=()
        for e in "${effects[@]}"; do
            if [ -f "$fights/fight-effect-$e.png" ]; then cells+=(-label "$e" "$fights/fight-effect-$e.png"); else missing+=("gallery/fight-effects.png: fight-effect-$e"); fi
        done
        mkdir -p "$out/gallery"
        montage "${cells[@]}" -geometry 324x576+4+4 -tile "${#effects[@]}x1" -background '#2b2f3a' -fill white \
            -font content/fonts/wqy-microhei.ttc -pointsize 16 -depth 8 -strip "$out/gallery/fight-effects.png"
    fi

    # the models' sheet, drawn by the art tools
    (cd tools && python3 -m art.model.make_sheet "$out/gallery/models.png" >/dev/null) || failed+=("tools/art model sheet")
    echo "gallery/icons.png: drawn once from the icon atlases by hand; no test or tool takes it, kept as it is"
fi

# docs/screens: the screen audit's contact sheet, the English pass in screens and the Chinese one in screens/zh, cut to 96 colours
if wanted screens; then
    rm -f "$out/screens"/*.png "$out/screens/zh"/*.png
    # the English pass and the Chinese one, each in its project, side by side (the English one's output shown after the Chinese one's;
    # its failure noted here, since the run in the background notes it in a shell of its own)
    log=$(mktemp)
    SCREEN_AUDIT_SHEET="$out/screens" run Window.ScreenAudit.Tests "ScreenAuditTests" >"$log" 2>&1 & pass=$!
    english=0 chinese=0
    SCREEN_AUDIT_SHEET="$out/screens" run Window.ScreenAudit.Chinese.Tests "ScreenAuditTests" || chinese=$?
    wait "$pass" || english=$?
    cat "$log"; rm -f "$log"
    [ "$english" -eq 0 ] || failed+=("Window.ScreenAudit.Tests ScreenAuditTests")
    if [ "$english" -eq 0 ] && [ "$chinese" -eq 0 ]; then
        for f in "$out/screens"/*.png "$out/screens/zh"/*.png; do convert "$f" +dither -colors 96 PNG8:"$f"; done
    fi
fi

status=0
for m in "${missing[@]}"; do echo "not taken: $m"; status=1; done
for f in "${failed[@]}"; do echo "failed: $f"; status=1; done
[ $status = 0 ] && echo "every picture retaken into $out"
exit $status
