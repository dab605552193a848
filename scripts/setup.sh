# Sourced by run.sh and test.sh: installs what the window, fonts and culture data need, where it can.
_need=()
command -v xvfb-run >/dev/null 2>&1 || _need+=(xvfb xauth)
ldconfig -p 2>/dev/null | grep -q 'libSDL2-2.0.so.0' || _need+=(libsdl2-2.0-0)
ldconfig -p 2>/dev/null | grep -q 'libicu' || _need+=(libicu72)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || _need+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || _need+=(fonts-droid-fallback)
[ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ] || _need+=(fonts-nanum)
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
unset _need
