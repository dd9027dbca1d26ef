# Sourced by ./play and ./test: makes sure the system has what the game needs.
# The window library loads X, GL, sound and (for input methods) D-Bus libraries at run time; the drawing library
# needs fontconfig and FreeType; Mesa's drivers give GL under a virtual display.
# Usage: orvik_setup [tests]
orvik_setup() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "The .NET 10 SDK is missing: install it, then run this again." >&2
        return 1
    fi
    local wanted=(fontconfig libfontconfig1 libfreetype6 libgl1 libgl1-mesa-dri libegl1 libx11-6 libxext6 libxrandr2 libxcursor1 libxi6 libxss1 libxkbcommon0 libxfixes3 libdbus-1-3 libasound2 libpulse0 fonts-lxgw-wenkai)
    if [ "${1:-}" = tests ]; then wanted+=(xvfb xauth xdotool); fi
    if command -v dpkg-query >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
        local missing=() p installed
        # One query for them all, as each query costs a process. Newer Debian renames some libraries with a t64 suffix.
        installed=" $(dpkg-query -W -f='${Package}:${db:Status-Status} ' "${wanted[@]}" "${wanted[@]/%/t64}" 2>/dev/null || true) "
        for p in "${wanted[@]}"; do
            if [[ $installed != *" $p:installed "* && $installed != *" ${p}t64:installed "* ]]; then
                local name=$p
                if apt-cache show "${p}t64" >/dev/null 2>&1 && ! apt-cache show "$p" >/dev/null 2>&1; then name="${p}t64"; fi
                missing+=("$name")
            fi
        done
        if [ ${#missing[@]} -gt 0 ]; then
            echo "Installing missing system packages: ${missing[*]}"
            local sudo=""
            [ "$(id -u)" -eq 0 ] || sudo="sudo"
            $sudo apt-get update -qq >/dev/null || true
            DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
        fi
    else
        if ! fc-list :lang=zh 2>/dev/null | grep -q .; then
            echo "No Chinese font found: install LXGW WenKai (or another Chinese font)." >&2
        fi
        if [ "${1:-}" = tests ] && [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
            echo "The window tests need a display or Xvfb, and xdotool." >&2
        fi
    fi
}
