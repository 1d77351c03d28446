/*
 * Fills a fixed AppStream XML template with the release's version and date. ReleaseBundle.Make
 * writes the result into the Linux release folder, and DebianPackage.Lay writes it again under
 * usr/share/metainfo from the version and date it is given, so both calls need the same values for
 * the two copies to agree. Version and date are XML-escaped because they come from the caller. The
 * raw string's closing quotes set the indentation that is stripped, which keeps the XML
 * declaration at the very start of the text, where XML requires it.
 */
using System.Security;

namespace Eggstorm.Package;

/// <summary>The AppStream metainfo file software centres read to list the game (validated by appstreamcli in the build).</summary>
public static class AppStreamMetainfo
{
    /// <summary>
    /// Shares its stem with the component id in the text and with the desktop entry's name, so a
    /// changed identifier moves all three together.
    /// </summary>
    public const string FileName = ReleaseTexts.BundleIdentifier + ".metainfo.xml";

    /// <summary>The desktop entry the metainfo launches, named after the game's identifier as AppStream expects.</summary>
    public const string DesktopFileName = ReleaseTexts.BundleIdentifier + ".desktop";

    /// <param name="version">The release's version.</param>
    /// <param name="date">The release's date, yyyy-mm-dd.</param>
    public static string Text(string version, string date) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{ReleaseTexts.BundleIdentifier}</id>
          <metadata_license>CC0-1.0</metadata_license>
          <project_license>LicenseRef-proprietary</project_license>
          <name>Eggstorm</name>
          <summary>Drag your craft and shoot the flock out of the sky</summary>
          <description>
            <p>A portrait vertical shooter: drag your craft, or fly it with the arrow keys, WASD or a gamepad; its gun fires
            on its own. Flocks of chickens fly in wave after wave, dive at the craft and drop eggs; a boss fires patterned volleys.</p>
            <p>300 adventure levels on a scrolling map, an endless mode, boosters and a reward wheel. Everything you see and
            hear is made by the game's own code.</p>
          </description>
          <launchable type="desktop-id">{DesktopFileName}</launchable>
          <developer_name>The Eggstorm developers</developer_name>
          <categories>
            <category>Game</category>
            <category>ArcadeGame</category>
          </categories>
          <content_rating type="oars-1.1">
            <content_attribute id="violence-cartoon">mild</content_attribute>
          </content_rating>
          <releases>
            <release version="{SecurityElement.Escape(version)}" date="{SecurityElement.Escape(date)}"/>
          </releases>
          <provides>
            <binary>eggstorm</binary>
          </provides>
        </component>

        """;
}
