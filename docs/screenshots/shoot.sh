#!/usr/bin/env bash
# Takes the README's screenshots from the game as built (run `dotnet build Pelmora.sln` first), each in
# its own virtual display, with the seed and frame step fixed so the same build gives the same pictures.
# The frame numbers pick the moment: after a change to a level, look at the pictures and move them.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
learnt='"Tut":1,"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1'
# Progress to show on the selector and the finale: levels 1 to 4 finished with some of their stars.
records='"Record_Stars_1":7,"Record_Stars_2":3,"Record_Stars_3":5,"Record_Stars_4":1,"Record_Stars_5":3,"Record_Stars_6":7'

# A tap at frame 40 starts the run; the pause then opens (Back), the highlight moves past RESTART LEVEL
# to SETTINGS and Enter opens them.
cat > "$work/tap.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":540,"ScreenHeight":960,"Events":[
 {"Frame":40,"Action":"Press","Finger":0,"X":270,"Y":700},
 {"Frame":42,"Action":"Release","Finger":0,"X":270,"Y":700}]}
JSON
cat > "$work/settings.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":540,"ScreenHeight":960,"Events":[
 {"Frame":40,"Action":"Press","Finger":0,"X":270,"Y":700},
 {"Frame":42,"Action":"Release","Finger":0,"X":270,"Y":700}],
 "Commands":[{"Frame":100,"Command":"Back"},{"Frame":110,"Command":"Next"},{"Frame":115,"Command":"Next"},{"Frame":125,"Command":"Submit"}]}
JSON

# Level 1's lessons in turn: a swipe up (screen y grows upwards) answers the jump lesson at frame 420,
# a swipe down the roll lesson at frame 820; each lesson holds the game until its answer comes.
cat > "$work/lessons.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":540,"ScreenHeight":960,"Events":[
 {"Frame":40,"Action":"Press","Finger":0,"X":270,"Y":700},
 {"Frame":42,"Action":"Release","Finger":0,"X":270,"Y":700},
 {"Frame":420,"Action":"Press","Finger":0,"X":270,"Y":500},
 {"Frame":421,"Action":"Move","Finger":0,"X":270,"Y":560},
 {"Frame":422,"Action":"Move","Finger":0,"X":270,"Y":620},
 {"Frame":423,"Action":"Release","Finger":0,"X":270,"Y":620},
 {"Frame":820,"Action":"Press","Finger":0,"X":270,"Y":620},
 {"Frame":821,"Action":"Move","Finger":0,"X":270,"Y":560},
 {"Frame":822,"Action":"Move","Finger":0,"X":270,"Y":500},
 {"Frame":823,"Action":"Release","Finger":0,"X":270,"Y":500}]}
JSON
# The start screen's SHOP button on a wide window (y counted from the bottom): the runner on the shop's stand.
cat > "$work/face.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":1280,"ScreenHeight":720,"Events":[
 {"Frame":40,"Action":"Press","Finger":0,"X":100,"Y":63},
 {"Frame":42,"Action":"Release","Finger":0,"X":100,"Y":63}]}
JSON
cat > "$work/pause.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":540,"ScreenHeight":960,"Events":[
 {"Frame":40,"Action":"Press","Finger":0,"X":270,"Y":700},
 {"Frame":42,"Action":"Release","Finger":0,"X":270,"Y":700}],
 "Commands":[{"Frame":150,"Command":"Back"}]}
JSON

# The start screen's SHOP button (bottom left; screen y grows upwards) opens the shop.
cat > "$work/shop.json" <<'JSON'
{"StartFrame":1,"ScreenWidth":540,"ScreenHeight":960,"Events":[
 {"Frame":30,"Action":"Press","Finger":0,"X":75,"Y":48},
 {"Frame":32,"Action":"Release","Finger":0,"X":75,"Y":48}]}
JSON

# shot NAME PREFERENCES ARGS...: one picture, the last of the frames it is given.
shot() {
    local name=$1 prefs=$2
    shift 2
    mkdir -p "$work/$name"
    echo "{$prefs}" > "$work/$name/preferences.json"
    LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet run --project src/Pelmora.Desktop --no-build -- --data-dir "$work/$name" --fixed-step --seed 3 \
        "$@" --screenshot "$out/$name.png" > "$work/$name.log" 2>&1 || { echo "shot $name failed:"; cat "$work/$name.log"; return 1; }
}

# A plain `wait` would hide a failed shot; each batch waits for its own jobs and fails with any.
wait_all() {
    local pid failed=0
    for pid in $(jobs -p); do wait "$pid" || failed=1; done
    return "$failed"
}

shot start '"Level":1' --frames 30 &
shot lesson-jump '"Level":1' --replay "$work/tap.json" --frames 400 &
shot select "\"Level\":7,$learnt,$records" --level-select --frames 30 &
shot smash "\"Level\":2,$learnt" --autoplay --frames 290 &
shot coins "\"Level\":2,$learnt" --autoplay --frames 320 &
wait_all
shot friends "\"Level\":3,$learnt" --autoplay --frames 400 &
shot army "\"Level\":3,$learnt" --autoplay --frames 630 &
shot gunman "\"Level\":4,$learnt" --autoplay --frames 550 &
shot win "\"Level\":4,$learnt" --autoplay --frames 2000 &
shot lose "\"Level\":2,$learnt" --replay "$work/tap.json" --frames 900 &
shot settings "\"Level\":2,$learnt" --replay "$work/settings.json" --frames 160 &
wait_all
shot shop "\"Level\":1,\"COIN\":320,$learnt,\"Shop_Owned_forest\":1,\"Shop_Worn_Outfit\":2" --replay "$work/shop.json" --frames 150 &
shot finale "\"Level\":12,\"COIN\":420,$learnt,$records" --autoplay --from 560 --frames 700 &
wait_all
shot lesson-roll '"Level":1' --replay "$work/lessons.json" --frames 800 &
shot lesson-tap '"Level":1' --replay "$work/lessons.json" --frames 1050 &
shot pause "\"Level\":2,$learnt" --replay "$work/pause.json" --frames 170 &
# The lane lesson, started 12 m before it with the other lessons learnt; a gunman's gun lit just before a
# shot; the friend behind drawn see-through over the runner.
shot lesson-lane '"Level":1,"Tut":1,"Tut_Jump":1,"Tut_Roll":1' --from 108 --replay "$work/tap.json" --frames 200 &
shot gunman-windup "\"Level\":6,$learnt" --from 178 --replay "$work/tap.json" --frames 111 &
shot friend-behind "\"Level\":3,$learnt" --autoplay --frames 400 &
wait_all
# One level of each world and the finale's own look, the bot running.
shot world-meadow "\"Level\":1,$learnt" --autoplay --frames 330 &
shot world-autumn "\"Level\":4,$learnt" --autoplay --frames 330 &
shot world-dusk "\"Level\":7,$learnt" --autoplay --frames 330 &
shot world-canyon "\"Level\":10,$learnt" --autoplay --frames 330 &
shot world-finale "\"Level\":12,$learnt" --autoplay --frames 330 &
shot face "\"Level\":1,$learnt" --width 1280 --height 720 --replay "$work/face.json" --frames 60 &
wait_all
# The face close up: the shop's view cut down to the runner's head and shoulders, where ImageMagick is at hand.
if command -v convert > /dev/null; then convert "$out/face.png" -crop 240x240+225+110 +repage -filter point -resize 480x480 "$out/face.png"; fi
# The ghost: inputs/ghost-run.json is level 1's recorded win with two dashes at the start (a quarter second
# faster), kept as the ghost; inputs/ghost-race.json is the recorded win with a lane change early on, which
# runs a lane beside it and passes the first mark 0.3 s behind.
shot ghost-kept '"Level":1,'"$learnt" --replay docs/screenshots/inputs/ghost-run.json --frames 1700
mkdir -p "$work/ghost/ghosts"
cp "$work/ghost-kept/ghosts/level-1.json" "$work/ghost/ghosts/"
rm "$out/ghost-kept.png"
shot ghost '"Level":1,'"$learnt" --replay docs/screenshots/inputs/ghost-race.json --frames 380
echo "screenshots written to $out"
