/*
 * Checks how ThirdPartyNotices picks the shipped packages from a NuGet assets file and joins their
 * licence texts. Assets writes that file and points it at _packages, Package fills _packages with
 * a nuspec and texts, and _notices holds the kept texts for packages that bring none. Shipped
 * works from the assets file while the package folder is still empty, but Text needs the packages
 * laid out first.
 */
using Eggstorm.Package;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Release;

/// <summary>The notices come from what a publish restored: a small assets file and package folder stand in for it.</summary>
public sealed class ThirdPartyNoticesTests : IDisposable
{
    private readonly TempDataFolder _work = new();
    private readonly string _packages;
    private readonly string _notices;

    public ThirdPartyNoticesTests()
    {
        // The closing slash follows NuGet, which writes the folder keys in an assets file with a
        // separator at the end.
        _packages = Directory.CreateDirectory(Path.Combine(_work.Path, "packages")).FullName + "/";
        _notices = Directory.CreateDirectory(Path.Combine(_work.Path, "notices")).FullName;
    }

    public void Dispose() => _work.Dispose();

    /// <summary>
    /// Lays a package out as NuGet's folder does, with the id in lower case: Raylib-cs 7.0.2
    /// becomes raylib-cs/7.0.2/raylib-cs.nuspec. The case matters on a file system that tells them
    /// apart. A null licence leaves the element out of the nuspec.
    /// </summary>
    private void Package(string id, string version, string? licence, params (string File, string Text)[] files)
    {
        string folder = Directory.CreateDirectory(Path.Combine(_packages, id.ToLowerInvariant(), version)).FullName;
        string licenceElement = licence is null ? "" : $"<license type=\"expression\">{licence}</license>";
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
            $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id>{licenceElement}</metadata></package>");
        foreach (var (file, text) in files)
            File.WriteAllText(Path.Combine(folder, file), text);
    }

    private string Assets()
    {
        string path = Path.Combine(_work.Path, "project.assets.json");
        // Six entries, of which three count as shipped. In this kind of string single braces are
        // JSON and double braces insert a value. Backslashes in a Windows path are doubled to keep
        // the JSON valid. The downloads state their version as a range, and [10.0.12, 10.0.12]
        // must come out as plain 10.0.12.
        File.WriteAllText(path, $$"""
            {
              "libraries": {
                "Raylib-cs/7.0.2": { "type": "package" },
                "Microsoft.NET.ILLink.Tasks/10.0.12": { "type": "package" },
                "Eggstorm.Game/0.1.0": { "type": "project" }
              },
              "packageFolders": { "{{_packages.Replace("\\", "\\\\")}}": {} },
              "project": { "frameworks": { "net10.0": { "downloadDependencies": [
                { "name": "Microsoft.NETCore.App.Runtime.linux-x64", "version": "[10.0.12, 10.0.12]" },
                { "name": "runtime.linux-x64.Microsoft.DotNet.ILCompiler", "version": "[10.0.12, 10.0.12]" },
                { "name": "Microsoft.AspNetCore.App.Runtime.linux-x64", "version": "[10.0.12, 10.0.12]" }
              ] } } }
            }
            """);
        return path;
    }

    [Fact]
    public void Shipped_packages_are_the_runtime_packs_and_libraries_not_the_compilers_nor_the_game_itself()
    {
        var shipped = ThirdPartyNotices.Shipped(Assets());

        // The build-only ILLink package, the ASP.NET runtime and the game's own project are
        // dropped, while the ILCompiler package stays. The order is part of the check.
        Assert.Equal(
            ["Microsoft.NETCore.App.Runtime.linux-x64 10.0.12", "Raylib-cs 7.0.2", "runtime.linux-x64.Microsoft.DotNet.ILCompiler 10.0.12"],
            shipped.Select(p => $"{p.Id} {p.Version}"));
    }

    [Fact]
    public void Each_package_gets_its_stated_licence_and_its_texts_once_with_a_kept_text_where_it_carries_none()
    {
        // Both Microsoft packages carry the same notices text on purpose, to show that a repeated
        // text is printed once. Raylib-cs has no text of its own, so its text must come from the
        // kept file named after its lower-case id.
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12", "MIT", ("LICENSE.TXT", "MIT text"), ("THIRD-PARTY-NOTICES.TXT", "long notices"));
        Package("runtime.linux-x64.Microsoft.DotNet.ILCompiler", "10.0.12", "MIT", ("THIRD-PARTY-NOTICES.TXT", "long notices"));
        Package("Raylib-cs", "7.0.2", "Zlib");
        File.WriteAllText(Path.Combine(_notices, "raylib-cs.txt"), "zlib text");

        string text = ThirdPartyNotices.Text(ThirdPartyNotices.Shipped(Assets()), _notices, withFont: true);

        Assert.Contains("Microsoft.NETCore.App.Runtime.linux-x64 10.0.12 (licence: MIT)", text);
        Assert.Contains("Raylib-cs 7.0.2 (licence: Zlib)\n", text);
        Assert.Contains("zlib text", text);
        // Two packages hold this text, so a second match would mean that repeats are not merged.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "long notices"));
        Assert.Contains("fonts/DejaVu-LICENCE.txt", text);
    }

    [Fact]
    public void A_shipped_package_with_no_licence_text_stops_the_build_naming_the_file_to_add()
    {
        // The first two packages have a text each and _notices stays empty, so only Raylib-cs can
        // cause the refusal.
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12", "MIT", ("LICENSE.TXT", "MIT text"));
        Package("runtime.linux-x64.Microsoft.DotNet.ILCompiler", "10.0.12", "MIT", ("THIRD-PARTY-NOTICES.TXT", "notices"));
        Package("Raylib-cs", "7.0.2", "Zlib");

        var error = Assert.Throws<IOException>(() => ThirdPartyNotices.Text(ThirdPartyNotices.Shipped(Assets()), _notices, withFont: false));

        // The message must name both the package and the file to add, which is what someone needs
        // after updating a dependency.
        Assert.Contains("Raylib-cs 7.0.2", error.Message);
        Assert.Contains("raylib-cs.txt", error.Message);
    }
}
