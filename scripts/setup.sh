# Sourced by run.sh and test.sh: installs what the window, fonts and culture data need, where it can.
# The window is raylib's (bundled with Raylib-cs): it loads X11 and GL at run time, so a virtual display needs Mesa's
# GL with its software drivers (libgl1, libgl1-mesa-dri) and the X client libraries GLFW opens.
_need=()
command -v xvfb-run >/dev/null 2>&1 || _need+=(xvfb xauth)
# Read whole, not piped into grep -q: under pipefail a grep that stops at its match fails the pipe while ldconfig
# still writes, and a library that is there reads as missing.
_libs="$(ldconfig -p 2>/dev/null || true)"
[[ "$_libs" == *libGL.so.1* ]] || _need+=(libgl1)
ls /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so >/dev/null 2>&1 || _need+=(libgl1-mesa-dri)
for _lib in libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 \
            libXi.so.6:libxi6 libX11-xcb.so.1:libx11-xcb1; do
  [[ "$_libs" == *"${_lib%%:*}"* ]] || _need+=("${_lib##*:}")
done
[[ "$_libs" == *libicu* ]] || _need+=(libicu72)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || _need+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || _need+=(fonts-droid-fallback)
[ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ] || _need+=(fonts-nanum)
# The window tests click the title from outside the program, as the X server delivers a person's click.
command -v xdotool >/dev/null 2>&1 || _need+=(xdotool)
if [ "${#_need[@]}" -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "== installing ${_need[*]}"
    (apt-get install -y -qq --no-install-recommends "${_need[@]}" >/dev/null 2>&1 ||
      { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq --no-install-recommends "${_need[@]}" >/dev/null 2>&1; }) ||
      echo "NOTE: could not install ${_need[*]}; the window and its tests may be unavailable."
  else
    echo "NOTE: missing ${_need[*]} (install them as root for the window and its tests)."
  fi
fi
if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2
  exit 1
fi
unset _need _lib _libs
