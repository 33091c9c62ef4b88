#!/usr/bin/env bash
# Renders the radio voice lines and the interface sounds into content/audio/ (mono, 22.05 kHz, Ogg Vorbis).
# Needs espeak-ng and sox (apt-get install espeak-ng sox libsox-fmt-all); the game never needs them.
# Every line goes through the same radio chain: band-pass, a little drive, hiss under it, a squelch click at
# each end. Each clip is levelled so that its peak, at the volume scale the game plays it with, sits near
# full scale: a cue played at scale 5 is mastered five times quieter than one played at scale 1.
# The soldiers' own shouts (enemy_alert_*, enemy_taunt_*) skip the radio chain: they are heard where the soldier is.
# Usage: tools/audio/make-voices.sh   (rewrites content/audio/voice and content/audio/ui)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/audio
rate=22050
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out/voice" "$out/ui"
rm -f "$out"/voice/*.ogg "$out"/ui/*.ogg

voices=(en-us+m3 en-gb+m1 en-us+m7 en-gb-scotland+m4 en-us+m2)

# peak in dBFS for a clip played at volume scale $1
level() { python3 -c "import math,sys; print(round(20*math.log10(0.9/float(sys.argv[1])),2))" "$1"; }

# radio NAME SCALE VOICE TEXT
radio() {
  local name=$1 scale=$2 voice=$3 text=$4
  espeak-ng -v "$voice" -s 168 -p 42 -a 100 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r $rate -c 1 "$work/band.wav" gain -6 highpass 320 lowpass 3200 overdrive 6 gain -n -2 pad 0.05 0.08
  local length
  length=$(soxi -D "$work/band.wav")
  sox -n -r $rate -c 1 "$work/hiss.wav" synth "$length" pinknoise band 1800 1400 vol 0.05
  sox -m "$work/band.wav" "$work/hiss.wav" "$work/body.wav"
  sox -n -r $rate -c 1 "$work/open.wav" synth 0.045 whitenoise highpass 900 fade q 0.002 0.045 0.03 vol 0.35
  sox -n -r $rate -c 1 "$work/close.wav" synth 0.07 whitenoise band 2200 1200 fade q 0.002 0.07 0.05 vol 0.45
  sox "$work/open.wav" "$work/body.wav" "$work/close.wav" -C 3 "$out/voice/$name.ogg" gain -n "$(level "$scale")" fade q 0.003 -0 0.01
}

# shout NAME VOICE TEXT: a soldier's own voice in the field, dry and a little compressed, no radio
shout() {
  local name=$1 voice=$2 text=$3
  espeak-ng -v "$voice" -s 175 -p 35 -a 100 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r $rate -c 1 -C 3 "$out/voice/$name.ogg" gain -6 highpass 140 compand 0.01,0.2 6:-30,-18,-8 -4 gain -n -1 pad 0.02 0.05 fade q 0.005 -0 0.02
}

# line LIST SCALE TEXT...: one numbered file per text, each in the next voice of the rota
line() {
  local name=$1 scale=$2
  shift 2
  local i=1
  for text in "$@"; do
    radio "${name}_$i" "$scale" "${voices[$(((i - 1) % ${#voices[@]}))]}" "$text"
    i=$((i + 1))
  done
}

# single NAME SCALE VOICE TEXT
single() { radio "$1" "$2" "$3" "$4"; }

line enemy_die_sound 5 "Enemy down." "Tango down." "Target neutralised." "He's down." "Got him."
line mans_left 1 "One man left." "Two men left." "Three men left." "Four men left." "Five men left."
single looser 1 en-gb+m1 "You call that fighting, soldier?"
line mission_accom 5 "Mission accomplished." "Area secured. Mission accomplished." "Good work, soldier. Mission complete."
line generic_mission_fail 2 "Mission failed." "We've lost this one. Mission failed." "Mission failed. Fall back, fall back."
line wave_sounds 2 "Enemy reinforcements incoming!" "Here they come!" "New wave inbound, stay sharp." "Hostiles approaching your position!"
line you_are_spotted 2 "You've been spotted!" "They've seen you, find cover!" "Contact! You are spotted!"
line dont_waste_bullet 2 "Don't waste bullets." "Conserve your ammo, soldier."
line golden_bullet 2 "Nice shooting!" "Keep it up, they're falling!" "Triple kill, outstanding!"
line kill_them_all 2 "Kill them all!" "Leave no one standing!" "Take them all out!"
single head_shot 1 en-us+m3 "Headshot!"
single random_military_sound 1 en-gb+m1 "Eagle one, hold your position. Over."
single request_air_support 1 en-us+m7 "Requesting air support on my position!"
single heli_destroy_sound 3 en-gb-scotland+m4 "Chopper down! Chopper down!"
single fire_sound 1 en-us+m2 "Firing!"
single open_fire 1 en-us+m3 "Open fire!"
single you_not_forjob 1 en-gb+m1 "You're not cut out for this job."
single you_are_notgood 1 en-us+m7 "You're not good enough yet."
single shoot_for_head 1 en-gb-scotland+m4 "Aim for the head."
single try_again 1 en-us+m2 "Try again, soldier."
single try_some_time 1 en-gb+m1 "Try some other time."
single under_heavy_fire 1 en-us+m3 "We're under heavy fire!"
single spotted_sound 1 en-us+m7 "Enemy spotted!"
single request_air_strike 1 en-gb+m1 "Air strike requested. Danger close!"
single mission_accomplish 1 en-us+m2 "Outstanding. Mission accomplished."
single first_kill 1 en-us+m3 "First blood!"
single team_death 1 en-gb+m1 "Man down on the team!"
line player_killed 1 "Man down!" "We lost him!" "Soldier down, soldier down!"

shout enemy_alert_1 en-gb-scotland+m4 "There he is!"
shout enemy_alert_2 en-us+m7 "Contact! Over there!"
shout enemy_alert_3 en-gb+m2 "Enemy spotted, open fire!"
shout enemy_taunt_1 en-us+m2 "Come out and fight!"
shout enemy_taunt_2 en-gb-scotland+m4 "You can't hide forever!"
shout enemy_taunt_3 en-us+m7 "Is that all you've got?"

# Interface sounds: short tones, no voice.
ui() { sox -n -r $rate -c 1 -C 3 "$out/ui/$1.ogg" "${@:2}" 2>/dev/null; }
ui click synth 0.05 sine 2200-1400 fade q 0.001 0.05 0.04 gain -n -4
ui lock synth 0.16 square 220 square 233 vol 0.3 lowpass 1800 fade q 0.002 0.16 0.1 gain -n -8
ui back_btn synth 0.12 sine 900-520 fade q 0.002 0.12 0.08 gain -n -5
ui buy_btn synth 0.28 sine 1318.5 sine 1975.5 fade q 0.002 0.28 0.2 gain -n -4
ui upgrade_btn synth 0.36 sine 523-1046 sine 784-1568 fade q 0.004 0.36 0.2 gain -n -4
ui weapon_equip_btn synth 0.22 pinknoise band 1600 900 fade q 0.001 0.22 0.18 gain -n -4
ui medic_sound synth 0.6 sine 660 sine 990 tremolo 9 60 fade q 0.01 0.6 0.3 gain -n -3
ui play_sound synth 0.45 sawtooth 196-392 lowpass 2400 fade q 0.003 0.45 0.25 gain -n -3
echo "voices and interface sounds written to $out"
