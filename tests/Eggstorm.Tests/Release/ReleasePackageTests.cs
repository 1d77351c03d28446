/*
 * Inspects a release that has already been built in ReleaseBuild.Folder, partly with outside tools
 * such as dpkg-deb and objdump and partly by reading its files directly. File names are put
 * together from SolutionVersion.Read(), so the release must have been built at the solution's
 * current version. Run starts a tool and fails the test unless it exits with 0, so callers only
 * handle the output of a successful run. The tests only read and can run in any order.
 */
using System.Diagnostics;
using System.IO.Compression;
using Eggstorm.Platform.Hashing;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Release;

/// <summary>What build/release.sh publishes beside the game: the .deb, the metainfo, the notices and the checksums.</summary>
public sealed class ReleasePackageTests
{
    /// <summary>
    /// The Debian name joins its parts with underscores and says amd64, where the other archives
    /// use hyphens and x64.
    /// </summary>
    private static string Deb => Path.Combine(ReleaseBuild.Folder, $"eggstorm_{SolutionVersion.Read()}_amd64.deb");

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading one
        // after the other could hang, with the tool blocked on a full error pipe and the test
        // waiting for output.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), $"{tool} did not finish");
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {process.ExitCode}: {output}{error.Result}");
        return output;
    }

    [ReleaseFact(Tools = ["dpkg-deb"])]
    public void The_deb_declares_the_libraries_the_readme_lists_and_installs_a_launcher_and_menu_entry()
    {
        // The field is compared as a whole, so order and version bounds count too. Trim removes
        // the line break that dpkg-deb prints after the value.
        Assert.Equal("libc6 (>= 2.35), libgl1, libx11-6, libxi6, libxrandr2, libxcursor1, libxinerama1", Run("dpkg-deb", "-f", Deb, "Depends").Trim());
        string files = Run("dpkg-deb", "-c", Deb);
        Assert.Contains("./usr/games/eggstorm -> /opt/eggstorm/Eggstorm", files);
        Assert.Contains("./usr/share/applications/com.eggstorm.game.desktop", files);
        Assert.Contains("./usr/share/metainfo/com.eggstorm.game.metainfo.xml", files);
        Assert.Contains("./opt/eggstorm/THIRD-PARTY-NOTICES.txt", files);
        // Runs of white space become one space, so the library list still matches where README.md
        // wraps it over two lines. The list leaves out libc6, which the readme states as a glibc
        // version.
        string readme = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(SolutionFolder(), "README.md")), @"\s+", " ");
        Assert.Contains("libgl1 libx11-6 libxi6 libxrandr2 libxcursor1 libxinerama1", readme);
    }

    [ReleaseFact(Tools = ["objdump"])]
    public void The_linux_build_needs_the_c_library_version_the_readme_names_and_no_newer()
    {
        // The newest glibc symbol version any of its files asks for is the oldest glibc it runs on.
        string folder = Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-linux-x64");
        // Collects the versions from the dynamic symbols of both files, keeping two parts, so
        // GLIBC_2.2.5 counts as 2.2. Version compares by number, which puts 2.35 above 2.4, where
        // comparing text would do the opposite.
        var versions = new[] { "Eggstorm", "libraylib.so" }
            .SelectMany(file => System.Text.RegularExpressions.Regex.Matches(Run("objdump", "-T", Path.Combine(folder, file)), @"GLIBC_(\d+)\.(\d+)"))
            .Select(m => new Version(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)))
            .ToList();

        // Equality also fails when the build needs an older glibc than stated, so the readme has
        // to follow in both directions. If no symbol matched, Max gives null and the test fails.
        Assert.Equal(new Version(2, 35), versions.Max());
        Assert.Contains("glibc 2.35 or newer", File.ReadAllText(Path.Combine(SolutionFolder(), "README.md")));
    }

    [ReleaseFact(Tools = ["readelf"])]
    public void The_linux_executable_and_window_library_carry_no_symbol_tables()
    {
        string folder = Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-linux-x64");

        foreach (string file in new[] { "Eggstorm", "libraylib.so" })
        {
            // The -W option keeps each section on one line. Finding .dynsym also shows that
            // readelf really listed sections, without which the missing .symtab would prove
            // nothing.
            string sections = Run("readelf", "-S", "-W", Path.Combine(folder, file));
            Assert.Contains(".dynsym", sections); // what the loader needs stays
            Assert.DoesNotContain(".symtab", sections);
        }
    }

    [ReleaseFact(Tools = ["appstreamcli"])]
    public void The_archives_metainfo_passes_appstreams_own_check()
    {
        string metainfo = Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-linux-x64", "com.eggstorm.game.metainfo.xml");

        // With --no-net the links in the metainfo are not fetched, so the result does not depend
        // on a connection.
        Assert.Contains("Validation was successful", Run("appstreamcli", "validate", "--no-net", metainfo));
    }

    [ReleaseFact]
    public void Every_published_file_is_in_the_checksums_with_its_own_hash()
    {
        // Each line is a hash, two spaces and a file name, turned here into a lookup from name to
        // hash. A name listed twice makes ToDictionary throw.
        var sums = File.ReadAllLines(Path.Combine(ReleaseBuild.Folder, "SHA256SUMS"))
            .Select(line => line.Split("  ", 2)).ToDictionary(p => p[1], p => p[0]);
        string version = SolutionVersion.Read();

        foreach (string file in new[] { $"eggstorm-{version}-linux-x64.tar.gz", $"eggstorm-{version}-win-x64.zip", $"eggstorm-{version}-win-x64-setup.exe", $"eggstorm_{version}_amd64.deb" })
        {
            Assert.True(sums.ContainsKey(file), $"{file} is not in SHA256SUMS");
            // The hash is put in lower case because the comparison is case-sensitive and the
            // checksum file uses small letters.
            Assert.Equal(sums[file], Convert.ToHexString(Sha256.HashData(File.ReadAllBytes(Path.Combine(ReleaseBuild.Folder, file)))).ToLowerInvariant());
        }
    }

    [ReleaseFact]
    public void Each_archive_carries_the_games_licence_and_the_notices_of_the_runtime_raylib_and_the_font()
    {
        using var zip = ZipFile.OpenRead(ReleaseBuild.Archive("win-x64", ".zip"));
        // Finds an entry by its bare name in whatever folder it lies. Single throws if there is
        // none or more than one, so a second file of that name would fail the test.
        string Entry(string name)
        {
            using var reader = new StreamReader(zip.Entries.Single(e => e.Name == name).Open());
            return reader.ReadToEnd();
        }
        string windowsNotices = Entry("THIRD-PARTY-NOTICES.txt");
        string linuxNotices = File.ReadAllText(Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-linux-x64", "THIRD-PARTY-NOTICES.txt"));

        Assert.Contains("All rights reserved", Entry("LICENSE.txt"));
        foreach (string notices in new[] { windowsNotices, linuxNotices })
        {
            Assert.Contains("Raylib-cs 7.0.2 (licence: Zlib)", notices);
            Assert.Contains("Copyright (c) 2013-2024 Ramon Santamaria", notices);
            Assert.Contains("Copyright (c) .NET Foundation and Contributors", notices);
            Assert.Contains("fonts/DejaVu-LICENCE.txt", notices);
        }
        // The two systems ship different runtime packages, so each notices file is checked for its
        // own.
        Assert.Contains("Microsoft.NETCore.App.Runtime.win-x64", windowsNotices);
        Assert.Contains("Microsoft.NETCore.App.Runtime.NativeAOT.linux-x64", linuxNotices);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds Eggstorm.sln, so the
    /// tests have to run from inside the solution's tree.
    /// </summary>
    private static string SolutionFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Eggstorm.sln")))
            folder = folder.Parent;
        return folder!.FullName;
    }
}
