#!/bin/bash
# Real play under Xvfb with the window's frame probe: starts a Release build of src/Desktop, sends
# input for SECONDS and prints the probe's lines (one every 5 s).
# usage: bench/probe-play.sh BUILD_DIR SECONDS "ARGS" [keys|wheel|none]
#   keys: a random arrow key every 0.25 s; wheel: a wheel turn over the list every 0.25 s; none: no input
# build first: dotnet build src/Desktop -c Release -o BUILD_DIR
set -u
build=$1; secs=$2; args=$3; mode=${4:-keys}
data=$(mktemp -d)
export GLIMBO_DATA_DIR=$data GLIMBO_VERBOSE=1
out=$data/out.txt
cat > "$data/run.sh" <<EOS
dotnet '$build/Glimbo.dll' --frame-probe $args > '$out' 2>&1 &
pid=\$!
for i in \$(seq 600); do grep -q 'First frame drawn' '$out' && break; sleep 0.1; done
wid=\$(timeout 60 xdotool search --sync --name '^Glimbo\$' | head -1)
end=\$((SECONDS + $secs))
keys=(Up Right Down Left)
while [ \$SECONDS -lt \$end ]; do
  case $mode in
    keys) xdotool key --window \$wid \${keys[\$((RANDOM % 4))]} ;;
    wheel) xdotool mousemove --window \$wid 270 600; xdotool click --window \$wid \$(( (RANDOM % 2) + 4 )) ;;
  esac
  sleep 0.25
done
kill \$pid 2>/dev/null; wait \$pid 2>/dev/null
EOS
xvfb-run -a -s "-screen 0 1920x1080x24" bash "$data/run.sh"
grep -o "Frame probe:.*" "$out"
rm -rf "$data"
