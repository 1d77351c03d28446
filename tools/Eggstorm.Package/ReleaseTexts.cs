/*
 * Turns a version, a target and a minimum macOS version into the text of the files packed with a
 * release; it returns strings and leaves writing them to the caller. Readme chooses its wording by
 * the target's platform, while the plist and the desktop pieces each serve one system. The desktop
 * entry and its install script work as a pair: the script copies the entry, dropping its Exec line
 * and adding one with the real folder. Values put into the plist are XML-escaped, those put into
 * the plain-text files go in as given. File names and the identifier recur as literals across
 * these texts, so a rename has to be made in each.
 */
using System.Security;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Package;

/// <summary>The small text files a release carries: the macOS bundle's Info.plist, the Linux desktop entry, a README.</summary>
public static class ReleaseTexts
{
    /// <summary>
    /// InfoPlist inserts this unescaped, so it must hold no XML special characters. The install
    /// script below spells the same identifier out in its entry and metainfo names, and does not
    /// follow a change made here.
    /// </summary>
    public const string BundleIdentifier = "com.eggstorm.game";

    /// <param name="minimumMacOS">The oldest macOS the bundled window library runs on.</param>
    public static string InfoPlist(string version, string minimumMacOS) => $"""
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
          <key>LSMinimumSystemVersion</key><string>{SecurityElement.Escape(minimumMacOS)}</string>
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
    /// Not an interpolated string, so the shell's own $ and braces reach the file untouched. The
    /// folder comes from $0, so the script works from any current directory. A path with a double
    /// quote, $, backtick or backslash is refused before anything is created, because the path ends
    /// up inside a quoted Exec value. With set -e, a missing icon or metainfo file stops it before
    /// the entry is written. Unpacked in /opt/Eggstorm, it appends Exec="/opt/Eggstorm/Eggstorm"
    /// and Path=/opt/Eggstorm; running it again from a new folder overwrites the entry.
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
        # Named by the game's identifier, as its metainfo names the entry it launches.
        entry="$data/applications/com.eggstorm.game.desktop"
        mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/metainfo"
        cp "$here/eggstorm.png" "$data/icons/hicolor/256x256/apps/eggstorm.png"
        cp "$here/com.eggstorm.game.metainfo.xml" "$data/metainfo/"
        grep -v '^Exec=' "$here/eggstorm.desktop" > "$entry"
        printf 'Exec="%s/Eggstorm"\nPath=%s\n' "$here" "$here" >> "$entry"
        echo "Eggstorm is in the application menu now ($entry)."

        """;

    /// <summary>What the Linux game needs installed; the .deb declares the same and the README lists them.</summary>
    public const string LinuxLibraries = "libgl1 libx11-6 libxi6 libxrandr2 libxcursor1 libxinerama1";

    /// <param name="minimumMacOS">For macOS: the oldest version the bundled window library runs on.</param>
    public static string Readme(ReleaseTarget target, string version, string? minimumMacOS = null)
    {
        // The installer's name is built from the version, so 1.2.0 gives
        // eggstorm-1.2.0-win-x64-setup.exe; it has to match the name the installer is published
        // under. The last arm serves Linux and would also take any platform added later.
        string start = target.Platform switch
        {
            HostPlatform.Windows => "Double-click Eggstorm.exe (or run the installer, eggstorm-" + version + "-win-x64-setup.exe, which adds it to the Start menu for you alone).",
            HostPlatform.MacOS => "Move Eggstorm.app to Applications and open it.",
            _ => "Run ./Eggstorm in this folder. ./install-desktop-entry.sh adds it to the application menu.",
        };
        // Only the macOS arm reads minimumMacOS, and a null would print as nothing between "macOS"
        // and "or later", so pass it for both osx targets. The Linux arm takes its apt-get line
        // from LinuxLibraries; the sound libraries are named apart because the game runs without
        // them.
        string needs = target.Platform switch
        {
            HostPlatform.Windows => """
                Needs: 64-bit Windows 10 or 11 and a graphics driver with OpenGL 3.3; nothing else needs installing.

                The game is not signed by a publisher Windows knows, so SmartScreen may say "Windows protected your PC".
                Choose "More info", then "Run anyway" (the first time only). The SHA256SUMS file beside the download
                lets you check the file is the one published.
                """,
            HostPlatform.MacOS => $"""
                Needs: macOS {minimumMacOS} or later (the window library inside is built for it); the arm64 download for
                Apple silicon, the x64 one for Intel Macs. Nothing else needs installing.

                The build is not signed or notarized. The first time, open it once (macOS refuses), then go to
                System Settings > Privacy & Security and choose "Open Anyway" (on macOS 15 right-click > Open no longer
                does this). Or, in a terminal: xattr -dr com.apple.quarantine Eggstorm.app
                """,
            _ => $"""
                Needs: 64-bit Linux with glibc 2.35 or newer (Debian 12, Ubuntu 22.04, Fedora 36 or later; not Debian 11,
                Ubuntu 20.04 or RHEL 9), an X11 display (Xwayland on Wayland) and OpenGL 3.3 (Mesa's software renderer
                will do). On Debian or Ubuntu:
                  sudo apt-get install {LinuxLibraries}
                and, for sound, ALSA (libasound2) or PulseAudio (libpulse0): without them the game plays silent.
                The .deb (eggstorm_{version}_amd64.deb) installs these itself. No .NET and no OpenSSL is needed;
                --headless needs none of the libraries. Where a window cannot be made the game says why and exits with 4.
                """,
        };
        // Shown to the player as written: the variables are not expanded here, since their values
        // belong to the player's machine. Keep these in step with where the game saves.
        string data = target.Platform switch
        {
            HostPlatform.Windows => @"%APPDATA%\Eggstorm",
            HostPlatform.MacOS => "~/Library/Application Support/Eggstorm",
            _ => "$XDG_DATA_HOME/eggstorm (else ~/.local/share/eggstorm)",
        };
        // The Rid in the title tells the two macOS READMEs apart, as the platform switches give
        // both the same text. TrimEnd keeps a single blank line after the needs, however an arm
        // ends.
        return $"""
            Eggstorm {version} ({target.Rid})

            A portrait vertical shooter: drag your craft (or fly it with the arrow keys, WASD or a gamepad),
            shoot the flock, dodge the eggs, beat the boss.

            To play: {start}

            {needs.TrimEnd()}

            Saves and the log live in {data}.
            Options: run the game with --help. The advertisements in the game are simulated; --ads off turns them off.
            The game's licence is LICENSE.txt; what it is made with, and their licences, THIRD-PARTY-NOTICES.txt.
            The text font is DejaVu Sans Bold; its licence is in fonts/DejaVu-LICENCE.txt.

            """;
    }
}
