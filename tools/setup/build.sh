# Sourced by ./play: tells whether the last build it made is still current, since a build that finds nothing to do
# still costs seconds.
# What a build reads: everything under src/, content/ and tools/ except the build's own bin/ and obj/ folders, and
# the settings at the top of the repository. A folder counts too: its time changes when a file is added, removed or
# renamed in it.
orvik_sources=(src content tools Directory.Build.props Directory.Packages.props global.json .editorconfig)

# Usage: orvik_current STAMP OUTPUT...
# Succeeds when STAMP and every OUTPUT exist and nothing a build reads is newer than STAMP.
orvik_current() {
    local stamp=$1 output
    shift
    for output in "$stamp" "$@"; do
        [ -e "$output" ] || return 1
    done
    [ -z "$(find "${orvik_sources[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

# Usage: orvik_stamped STAMP COMMAND...
# Runs COMMAND and, when it succeeds, dates STAMP to the moment before it started. It starts once the file system's
# clock has moved past the stamp, so that a change made while it runs is newer than the stamp and makes the next build.
# A first build would make each project's bin/ and obj/, which dates the project's folder after the stamp: they are
# made before the stamp instead.
orvik_stamped() {
    local stamp=$1 project
    shift
    mkdir -p "$(dirname "$stamp")"
    while IFS= read -r project; do
        mkdir -p "$(dirname "$project")/bin" "$(dirname "$project")/obj"
    done < <(find "${orvik_sources[@]}" \( -name bin -o -name obj \) -prune -o -name '*.csproj' -print 2>/dev/null)
    touch "$stamp.next"
    until touch "$stamp.tick" && [ -n "$(find "$stamp.tick" -newer "$stamp.next")" ]; do sleep 0.01; done
    rm -f "$stamp.tick"
    "$@"
    mv -f "$stamp.next" "$stamp"
}
