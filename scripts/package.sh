#!/usr/bin/env bash
# Builds the Debian package out/kivapp_<version>_amd64.deb: the app published self-contained (no .NET on the target)
# and compiled ahead, its content pack, the launcher, the desktop entry, the icons and the AppStream metadata; then
# checks the entry and the metadata, and with --lintian the whole package too.
# --built: the solution and the content pack are already built (the test command's CI run builds them first).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"

built=0 lint=0
for a in "$@"; do
  case "$a" in
    --built) built=1 ;;
    --lintian) lint=1 ;;
    *) kiv_say "Unknown argument $a (known: --built, --lintian)"; exit 2 ;;
  esac
done

# Only the package command needs these: the checkers of its desktop entry, metadata and package.
KIV_PACKAGES+=(binutils desktop-file-utils appstream lintian)
if ((built)); then kiv_install_packages; else kiv_setup Release; fi

PKG="$ROOT/packaging"
NAME=kivapp
APP_ID=ro.kivapp.caiet
VERSION="$(kiv_app_version)"
[[ -n "$VERSION" ]] || { kiv_say "The app's version was not found in ProductData.cs."; exit 1; }
# The last commit's time, so two builds of one commit give the same package.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git -C "$ROOT" log -1 --format=%ct 2>/dev/null || date +%s)}"
DATE="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"
STAGE="$ROOT/out/package"
TREE="$STAGE/root"
DEB="$ROOT/out/${NAME}_${VERSION}_amd64.deb"
MAINTAINER="KivApp developers <dev@kivapp.ro>"
CONTENT="$ROOT/content/build"

kiv_say "Packaging KivApp $VERSION"
rm -rf "$STAGE"
mkdir -p "$TREE/DEBIAN" "$TREE/usr/bin" "$TREE/usr/lib" "$TREE/usr/share/doc/$NAME" "$TREE/usr/share/man/man1" \
  "$TREE/usr/share/applications" "$TREE/usr/share/metainfo"

# The program: every library it needs carried inside, its code compiled ahead as the run command's.
dotnet publish "$ROOT/src/KivApp.Desktop/KivApp.Desktop.csproj" -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -o "$TREE/usr/lib/$NAME" -nologo -v quiet -clp:ErrorsOnly
# The runtime's tracing hook needs LTTng, which a family's machine has no use for; the runtime runs without it.
rm -f "$TREE/usr/lib/$NAME/libcoreclrtraceptprovider.so"
# raylib's library comes with its symbols; the runtime's come stripped already.
strip --strip-unneeded "$TREE/usr/lib/$NAME/libraylib.so"
install -m 755 "$PKG/kivapp" "$TREE/usr/bin/$NAME"

# The content pack, where the program looks from PREFIX/lib/kivapp; its licence notes go with the other documents.
[[ -d "$CONTENT/Resources" ]] || { kiv_say "The content pack is missing in $CONTENT."; exit 1; }
mkdir -p "$TREE/usr/share/$NAME"
cp -r "$CONTENT/Resources" "$CONTENT/StreamingAssets" "$TREE/usr/share/$NAME/"
cp -r "$CONTENT/licenses" "$TREE/usr/share/doc/$NAME/content-pack"

install -m 644 "$PKG/$APP_ID.desktop" "$TREE/usr/share/applications/"
sed -e "s/@VERSION@/$VERSION/" -e "s/@DATE@/$DATE/" "$PKG/$APP_ID.metainfo.xml" >"$TREE/usr/share/metainfo/$APP_ID.metainfo.xml"
ICONS="$TREE/usr/share/icons/hicolor"
install -D -m 644 "$PKG/$APP_ID.svg" "$ICONS/scalable/apps/$APP_ID.svg"
for size in 48 64 128 256; do
  mkdir -p "$ICONS/${size}x$size/apps"
  ffmpeg -hide_banner -loglevel error -y -width "$size" -height "$size" -i "$PKG/$APP_ID.svg" -frames:v 1 -pix_fmt rgba \
    -bitexact "$ICONS/${size}x$size/apps/$APP_ID.png"
done

install -D -m 644 "$PKG/lintian-overrides" "$TREE/usr/share/lintian/overrides/$NAME"
gzip -9n <"$PKG/kivapp.1" >"$TREE/usr/share/man/man1/$NAME.1.gz"
install -m 644 "$PKG/copyright" "$TREE/usr/share/doc/$NAME/copyright"
printf '%s (%s) stable; urgency=medium\n\n  * KivApp %s.\n\n -- %s  %s\n' "$NAME" "$VERSION" "$VERSION" \
  "$MAINTAINER" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n >"$TREE/usr/share/doc/$NAME/changelog.gz"

# Debian's usual modes: folders and programs 755, everything else (libraries too) 644.
find "$TREE" -type d -exec chmod 755 {} +
find "$TREE/usr" -type f -exec chmod 644 {} +
chmod 755 "$TREE/usr/bin/$NAME" "$TREE/usr/lib/$NAME/KivApp"
[[ ! -f "$TREE/usr/lib/$NAME/createdump" ]] || chmod 755 "$TREE/usr/lib/$NAME/createdump" # the runtime's crash-dump writer

# What the app loads at run time: the C++ runtime and ICU for .NET, OpenSSL for https, GL and the X libraries for the
# window (raylib opens them by name), ALSA for sound, libvlc and its plugins for videos, a font with the Romanian
# letters, and the opener of links and folders. Nothing that only builds it.
DEPENDS="libc6 (>= 2.34), libgcc-s1, libstdc++6, libicu72, libssl3, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1,"
DEPENDS+=" libxinerama1, libasound2, libvlc5, vlc-plugin-base, fonts-dejavu-core | fonts-noto-core, xdg-utils"
cat >"$TREE/DEBIAN/control" <<EOF
Package: $NAME
Version: $VERSION
Architecture: amd64
Maintainer: $MAINTAINER
Installed-Size: $(du -sk --exclude=DEBIAN "$TREE" | cut -f1)
Depends: $DEPENDS
Recommends: ca-certificates, libvlc-bin, xdg-user-dirs
Section: education
Priority: optional
Homepage: https://www.kivapp.ro/
Description: interactive workbook for pre-school children
 KivApp puts a printed workbook on screen and surrounds it with what paper
 cannot do: lesson videos, small educational games, songs and spoken words,
 organised by chapter. Children need no reading: big targets, voices and
 pictures lead the way.
 .
 Each user's settings, scores and logs stay in that user's own folders.
EOF
(cd "$TREE" && find usr -type f ! -path "*/DEBIAN/*" -print0 | sort -z | xargs -0 md5sum) >"$TREE/DEBIAN/md5sums"
chmod 644 "$TREE/DEBIAN/control" "$TREE/DEBIAN/md5sums"

desktop-file-validate "$TREE/usr/share/applications/$APP_ID.desktop"
appstreamcli validate --no-net --pedantic "$TREE/usr/share/metainfo/$APP_ID.metainfo.xml"

rm -f "$DEB"
dpkg-deb --root-owner-group -Zxz --build "$TREE" "$DEB" >/dev/null
rm -rf "$STAGE"
kiv_say "Built $DEB in ${SECONDS} s ($(du -h "$DEB" | cut -f1), $(dpkg-deb -f "$DEB" Installed-Size) KiB installed)"
if ((lint)); then
  kiv_say "lintian:"
  lintian --tag-display-limit 0 "$DEB" || exit 1
fi
