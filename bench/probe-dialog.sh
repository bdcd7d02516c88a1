#!/bin/bash
# As probe-play.sh, for a frame under an open dialog: level 5, Escape 4 s after the first frame
# opens the pause dialog, which is left open for SECONDS; prints the probe's lines.
# usage: bench/probe-dialog.sh BUILD_DIR SECONDS
set -u
build=$1; secs=$2
data=$(mktemp -d)
export GLIMBO_DATA_DIR=$data GLIMBO_VERBOSE=1
out=$data/out.txt
cat > "$data/run.sh" <<EOS
dotnet '$build/Glimbo.dll' --frame-probe --scene ClassicModeScene --level 5 > '$out' 2>&1 &
pid=\$!
for i in \$(seq 600); do grep -q 'First frame drawn' '$out' && break; sleep 0.1; done
wid=\$(timeout 60 xdotool search --sync --name '^Glimbo\$' | head -1)
sleep 4
xdotool key --window \$wid Escape
sleep $secs
kill \$pid 2>/dev/null; wait \$pid 2>/dev/null
EOS
xvfb-run -a -s "-screen 0 1920x1080x24" bash "$data/run.sh"
grep -o "Frame probe:.*" "$out"
rm -rf "$data"
