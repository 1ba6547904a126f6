#!/usr/bin/env bash
# Installs the Bloomguard build this script sits in for the current user, or removes it again.
#
#   ./install.sh --user        copy the build to $XDG_DATA_HOME/bloomguard-game (default
#                              ~/.local/share/bloomguard-game), add the desktop menu entry and the icon
#   ./install.sh --uninstall   remove exactly the files the install wrote, as its manifest lists them
#
# The player's own files (preferences in ~/.config/bloomguard, events and reminders in
# ~/.local/share/bloomguard) are never written or removed here.
set -euo pipefail

readonly app_id="bloomguard"
readonly icon_sizes=(48 128 256)

say() { printf 'install.sh: %s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

usage() {
  cat <<'EOF'
Usage: install.sh --user        install this build for the current user (desktop menu entry and icon included)
       install.sh --uninstall   remove what the install wrote; the player's progress and events stay
EOF
}

# The user's data folder: $XDG_DATA_HOME when it is an absolute path (a relative one is ignored,
# as the XDG rules say), else ~/.local/share.
data_home() {
  local dir="${XDG_DATA_HOME:-}"
  if [[ "$dir" != /* ]]; then
    [[ "${HOME:-}" == /* ]] || fail "no home folder: HOME is not an absolute path, and XDG_DATA_HOME is not one either"
    dir="$HOME/.local/share"
  fi
  # A line break would split the manifest's lines; nothing else in a path needs care here.
  [[ "$dir" != *$'\n'* ]] || fail "the data folder's path holds a line break: $dir"
  printf '%s' "${dir%/}"
}

# Assigned apart from readonly: "readonly x=$(...)" would hide the failure and go on with an empty path.
share="$(data_home)" || exit 1
readonly share
readonly app_dir="$share/bloomguard-game"
readonly manifest="$app_dir/manifest.txt"
readonly desktop_file="$share/applications/$app_id.desktop"
icon_file() { printf '%s' "$share/icons/hicolor/${1}x${1}/apps/$app_id.png"; }

# The Exec value of a desktop entry: the path as one quoted argument (", `, $ and \ escaped),
# then the string escape of \ and the doubling of %, which the entry's rules apply on top.
exec_value() {
  local s="$1"
  s="${s//\\/\\\\}"
  s="${s//\"/\\\"}"
  s="${s//\`/\\\`}"
  s="${s//\$/\\\$}"
  s="\"$s\""
  s="${s//\\/\\\\}"
  s="${s//%/%%}"
  printf '%s' "$s"
}

# True for a path the install may have written: inside its own folder, the entry, an icon, or
# one of the folders above those that the install made. Anything else in a manifest is left alone.
ours() {
  local p="$1"
  [[ "$p" == /* && "$p" != *"/../"* && "$p" != *"/./"* && "$p" != */.. && "$p" != */. ]] || return 1
  case "$p" in
    "$app_dir" | "$app_dir"/*) return 0 ;;
    "$desktop_file" | "$share/applications") return 0 ;;
    "$share/icons" | "$share/icons/hicolor" | "$share/icons/hicolor"/*x*) ;;
    *) return 1 ;;
  esac
  local size
  for size in "${icon_sizes[@]}"; do
    case "$p" in
      "$share/icons" | "$share/icons/hicolor" | "$share/icons/hicolor/${size}x${size}" | "$share/icons/hicolor/${size}x${size}/apps" | "$(icon_file "$size")") return 0 ;;
    esac
  done
  return 1
}

# True for the data folder itself and each folder above it: the install lists those it had to make,
# and an uninstall takes them away again only while they are empty.
above_share() { [[ "$1" == "$share" || "$share" == "$1"/* ]]; }

# Removes what the manifest lists: files first, then the folders the install made, deepest first,
# each only once empty (a folder holding something else, a file the player put there, stays).
remove_installed() {
  local kind path dirs=() left=0
  while IFS=' ' read -r kind path; do
    [[ -n "$kind" ]] || continue
    case "$kind" in
      file)
        if ! ours "$path"; then say "left alone (not a place this install writes): $path"
        elif [[ -L "$path" || -f "$path" ]]; then rm -f -- "$path"; fi ;;
      dir)
        if ours "$path" || above_share "$path"; then dirs+=("$path")
        else say "left alone (not a place this install writes): $path"; fi ;;
      *) say "left alone (unknown line in the manifest): $kind $path" ;;
    esac
  done <"$manifest"
  local d
  while IFS= read -r d; do
    [[ -n "$d" ]] || continue
    if [[ -d "$d" && ! -L "$d" ]]; then
      # Folders above the build's own (the data folder, the icon theme) often hold other things: no word then.
      rmdir -- "$d" 2>/dev/null || [[ "$d" != "$app_dir" && "$d" != "$app_dir"/* ]] || { say "kept $d: it holds files the install did not write"; left=1; }
    fi
  done < <(printf '%s\n' "${dirs[@]+"${dirs[@]}"}" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2-)
  return "$left"
}

uninstall() {
  [[ -f "$manifest" ]] || fail "Bloomguard is not installed here: there is no $manifest"
  remove_installed || true
  # The manifest goes last, so an uninstall cut short can be run again.
  rm -f -- "$manifest"
  rmdir -- "$app_dir" 2>/dev/null || true
  say "removed Bloomguard from $app_dir and the desktop menu; the player's progress and events are kept"
}

# mkdir -p that writes down each folder it makes, for the manifest.
made_dirs=()
make_dir() {
  local dir="$1" missing=()
  while [[ ! -d "$dir" ]]; do
    missing=("$dir" "${missing[@]+"${missing[@]}"}")
    dir="$(dirname -- "$dir")"
  done
  local m
  for m in "${missing[@]+"${missing[@]}"}"; do
    mkdir -- "$m"
    made_dirs+=("$m")
  done
}

# Writes a file through a temporary one beside it, so a cut-short install never leaves half of it.
put_file() {
  local from="$1" to="$2" tmp="$2.new.$$"
  cp -- "$from" "$tmp"
  chmod 644 -- "$tmp"
  mv -f -- "$tmp" "$to"
}

install_user() {
  local here
  here="$(cd -- "$(dirname -- "${BASH_SOURCE[0]}")" && pwd -P)"
  [[ -x "$here/Bloomguard" && -d "$here/data" && -f "$here/$app_id.desktop.in" ]] ||
    fail "$here is not a Bloomguard build (make one with: dotnet publish src/Bloomguard.Desktop -c Release -r linux-x64)"
  local size
  for size in "${icon_sizes[@]}"; do
    [[ -f "$here/icons/$app_id-$size.png" ]] || fail "the build has no icon $here/icons/$app_id-$size.png"
  done
  [[ "$here" != "$app_dir" ]] || fail "this is the installed copy; to install another build, run the install.sh that came with it"

  if [[ -f "$manifest" ]]; then
    say "replacing the installed build in $app_dir"
    remove_installed || true
    rm -f -- "$manifest"
    rmdir -- "$app_dir" 2>/dev/null || true
  fi
  [[ ! -e "$app_dir" ]] || fail "$app_dir is there but was not made by this installer (it has no manifest); move it away first"

  make_dir "$share"
  # The build is copied beside its place and moved in whole.
  stage="$share/.bloomguard-game.new.$$"
  trap 'rm -rf -- "$stage"' EXIT
  cp -R -- "$here" "$stage"
  mv -- "$stage" "$app_dir"
  trap - EXIT

  # The folders for the entry and the icons are made, and the manifest written, before any of those
  # files: an install cut short from here on is still listed whole, so --uninstall can take it back.
  make_dir "$share/applications"
  for size in "${icon_sizes[@]}"; do make_dir "$(dirname -- "$(icon_file "$size")")"; done
  local list="$app_dir/.manifest.tmp" f
  {
    while IFS= read -r -d '' f; do
      if [[ -d "$f" && ! -L "$f" ]]; then printf 'dir %s\n' "$f"; else printf 'file %s\n' "$f"; fi
    done < <(find "$app_dir" -mindepth 1 ! -name .manifest.tmp -print0)
    printf 'dir %s\n' "$app_dir"
    printf 'file %s\n' "$desktop_file"
    for size in "${icon_sizes[@]}"; do printf 'file %s\n' "$(icon_file "$size")"; done
    for f in "${made_dirs[@]+"${made_dirs[@]}"}"; do printf 'dir %s\n' "$f"; done
    printf 'file %s\n' "$manifest"
  } >"$list"
  mv -f -- "$list" "$manifest"

  local template
  template="$(<"$app_dir/$app_id.desktop.in")"
  printf '%s\n' "${template//@EXEC@/"$(exec_value "$app_dir/Bloomguard")"}" >"$desktop_file.new.$$"
  chmod 644 -- "$desktop_file.new.$$"
  mv -f -- "$desktop_file.new.$$" "$desktop_file"
  for size in "${icon_sizes[@]}"; do put_file "$app_dir/icons/$app_id-$size.png" "$(icon_file "$size")"; done

  local version
  version="$("$app_dir/Bloomguard" --version 2>/dev/null || true)"
  say "installed ${version:-Bloomguard} in $app_dir; it is in the desktop menu as Bloomguard"
  say "to remove it: \"$app_dir/install.sh\" --uninstall"
}

case "${1:-}" in
  --user) [[ $# -eq 1 ]] || { usage >&2; exit 2; }; install_user ;;
  --uninstall) [[ $# -eq 1 ]] || { usage >&2; exit 2; }; uninstall ;;
  --help | -h) usage ;;
  *) usage >&2; exit 2 ;;
esac
