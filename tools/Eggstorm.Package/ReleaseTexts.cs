/*
 * Holds the texts that ReleaseBundle.Make writes into a release folder, filled in with the version
 * and, for the README, the target. They name files that other code puts in place, such as the
 * Eggstorm executable, eggstorm.icns and eggstorm.png, so renaming one of those means changing it
 * here too. The install script also depends on the layout of the desktop entry it edits.
 */
using System.Security;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Package;

/// <summary>The small text files a release carries: the macOS bundle's Info.plist, the Linux desktop entry, a README.</summary>
public static class ReleaseTexts
{
    /// <summary>
    /// macOS tells applications apart by this identifier, so a changed value makes the game a
    /// different application to the system.
    /// </summary>
    public const string BundleIdentifier = "com.eggstorm.game";

    /// <summary>
    /// The version is escaped because it lands in XML, where a bare &amp; or &lt; would make the
    /// file unreadable. CFBundleExecutable has to equal the file name copied into Contents/MacOS.
    /// </summary>
    public static string InfoPlist(string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>Eggstorm</string>
          <key>CFBundleDisplayName</key><string>Eggstorm</string>
          <key>CFBundleIdentifier</key><string>{BundleIdentifier}</string>
          <key>CFBundleVersion</key><string>{SecurityElement.Escape(version)}</string>
          <key>CFBundleShortVersionString</key><string>{SecurityElement.Escape(version)}</string>
          <key>CFBundleExecutable</key><string>Eggstorm</string>
          <key>CFBundleIconFile</key><string>eggstorm.icns</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
          <key>LSMinimumSystemVersion</key><string>12.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;

    /// <summary>The desktop entry; install-desktop-entry.sh points its Exec and Icon at the unpacked folder.</summary>
    public static string DesktopEntry(string version) => $"""
        [Desktop Entry]
        Type=Application
        Name=Eggstorm
        GenericName=Vertical shooter
        Comment=Drag your craft and shoot the flock out of the sky (version {version})
        Exec=Eggstorm
        Icon=eggstorm
        Terminal=false
        Categories=Game;ArcadeGame;
        StartupWMClass=Eggstorm

        """;

    /// <summary>
    /// Not an interpolated string, so the shell's own $ and braces stay literal. The script finds
    /// its folder from $0, so it can be called from anywhere, and refuses a path with a character
    /// that would break the quoted Exec value. It copies the entry without its Exec line and
    /// appends new Exec and Path lines, which works because [Desktop Entry] is the sole group and
    /// so still the open one at the end. Icon=eggstorm stays as written and is found by name in the
    /// icon theme. The path is stored absolute, so moving the game means running the script again.
    /// </summary>
    public const string InstallDesktopEntry = """
        #!/bin/sh
        # Adds Eggstorm to the desktop's application menu, started from this folder.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        case "$here" in
          *[\"\$\`\\]*) echo "This folder's path holds a character a desktop entry cannot quote; move the game elsewhere." >&2; exit 1 ;;
        esac
        data="${XDG_DATA_HOME:-$HOME/.local/share}"
        mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
        cp "$here/eggstorm.png" "$data/icons/hicolor/256x256/apps/eggstorm.png"
        grep -v '^Exec=' "$here/eggstorm.desktop" > "$data/applications/eggstorm.desktop"
        printf 'Exec="%s/Eggstorm"\nPath=%s\n' "$here" "$here" >> "$data/applications/eggstorm.desktop"
        echo "Eggstorm is in the application menu now ($data/applications/eggstorm.desktop)."

        """;

    public static string Readme(ReleaseTarget target, string version)
    {
        // The last arm serves Linux, the one remaining platform among the release targets.
        string start = target.Platform switch
        {
            HostPlatform.Windows => "Double-click Eggstorm.exe.",
            HostPlatform.MacOS => "Move Eggstorm.app to Applications and open it. The build is not signed: the first time, "
                + "open it with right-click > Open (or run: xattr -dr com.apple.quarantine Eggstorm.app).",
            _ => "Run ./Eggstorm in this folder. ./install-desktop-entry.sh adds it to the application menu.",
        };
        // Text for the reader, not a path worked out here: it has to be kept in step by hand with
        // where the game stores its data.
        string data = target.Platform switch
        {
            HostPlatform.Windows => @"%APPDATA%\Eggstorm",
            HostPlatform.MacOS => "~/Library/Application Support/Eggstorm",
            _ => "$XDG_DATA_HOME/eggstorm (else ~/.local/share/eggstorm)",
        };
        return $"""
            Eggstorm {version} ({target.Rid})

            A portrait vertical shooter: drag your craft (or fly it with the arrow keys, WASD or a gamepad),
            shoot the flock, dodge the eggs, beat the boss.

            To play: {start}
            Nothing else needs installing. Saves and the log live in {data}.
            Options: run the game with --help. The advertisements in the game are simulated; --ads off turns them off.
            The text font is DejaVu Sans Bold; its licence is in fonts/DejaVu-LICENCE.txt.

            """;
    }
}
