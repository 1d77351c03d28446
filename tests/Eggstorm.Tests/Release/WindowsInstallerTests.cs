/*
 * Checks the built Windows setup program and the script that signs executables. The first two
 * tests read the finished release: the installer's contents as 7z lists them, held against the
 * zip, and its version details and icon. The signing test works on a copy in a temporary folder
 * with a certificate made on the spot, so the release itself is not changed. Run returns the exit
 * code and the output without judging the code, and each caller asserts on it.
 */
using System.Diagnostics;
using System.IO.Compression;
using Eggstorm.Tests.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Release;

/// <summary>The Windows installer build/release.sh makes, and the signing step that takes a certificate from the environment.</summary>
public sealed class WindowsInstallerTests
{
    private static string Setup => Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-win-x64-setup.exe");

    /// <summary>
    /// Runs a tool and returns its standard output followed by its error text, so a failed check
    /// can show both. A null environment adds nothing.
    /// </summary>
    private static (int ExitCode, string Output) Run(string tool, IDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // These values go on top of the inherited environment, so PATH survives and the script can
        // still find its tools.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Error text is read in the background, because a tool that fills that pipe would
        // otherwise stall while the test reads standard output.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"{tool} did not finish");
        return (process.ExitCode, output + error.Result);
    }

    [ReleaseFact(Tools = ["7z"])]
    public void The_installer_holds_the_zips_game_its_icon_and_an_uninstaller()
    {
        var (exitCode, listing) = Run("7z", null, "l", "-ba", "-slt", Setup);
        Assert.True(exitCode == 0, listing);
        // With -slt each entry's name stands on a line of its own as "Path = name". Entries under
        // $PLUGINSDIR are helpers the installer unpacks for its own run and not part of the
        // installed game, so they are left out.
        var inInstaller = listing.Split('\n').Where(l => l.StartsWith("Path = ", StringComparison.Ordinal))
            .Select(l => l["Path = ".Length..].Trim().Replace('\\', '/')).Where(p => !p.StartsWith("$PLUGINSDIR", StringComparison.Ordinal)).ToHashSet();
        using var zip = ZipFile.OpenRead(ReleaseBuild.Archive("win-x64", ".zip"));
        // The zip keeps everything under one root folder and the installer does not, so the root
        // is cut off before comparing.
        string root = $"eggstorm-{SolutionVersion.Read()}-win-x64/";
        var inZip = zip.Entries.Where(e => e.Name.Length > 0).Select(e => e.FullName.Replace('\\', '/')[root.Length..]);

        // The first argument is the expected subset: each file in the zip must be in the
        // installer, which may hold more, such as the icon and the uninstaller.
        Assert.Superset(inZip.ToHashSet(), inInstaller);
        Assert.Contains("eggstorm.ico", inInstaller);
        Assert.Contains("Uninstall.exe", inInstaller);
    }

    [ReleaseFact]
    public void The_installer_names_the_game_and_its_version_in_its_properties()
    {
        var setup = new PeResources(File.ReadAllBytes(Setup));

        // Subsystem 2 marks a Windows program with a graphical interface, which starts without a
        // console window.
        Assert.Equal(2, setup.Subsystem);
        Assert.Equal("Eggstorm", setup.VersionString("ProductName"));
        Assert.Equal(SolutionVersion.Read(), setup.VersionString("ProductVersion"));
        Assert.Contains(PeResources.IconGroup, setup.Types());
    }

    [ReleaseFact(Tools = ["osslsigncode", "openssl", "bash"])]
    public void The_signing_step_signs_with_the_environments_certificate_and_leaves_the_file_alone_without_one()
    {
        using var work = new TempDataFolder();
        string exe = Path.Combine(work.Path, "Eggstorm.exe");
        // The script changes the file it is given, so it gets a copy.
        File.Copy(Path.Combine(ReleaseBuild.Folder, $"eggstorm-{SolutionVersion.Read()}-win-x64", "Eggstorm.exe"), exe);
        string key = Path.Combine(work.Path, "key.pem"), cert = Path.Combine(work.Path, "cert.pem"), p12 = Path.Combine(work.Path, "cert.p12");
        // Makes a self-signed certificate valid for one day. The -nodes option leaves the key
        // without a passphrase, so openssl does not stop to ask for one.
        Assert.Equal(0, Run("openssl", null, "req", "-x509", "-newkey", "rsa:2048", "-keyout", key, "-out", cert, "-days", "1", "-nodes", "-subj", "/CN=Eggstorm test").ExitCode);
        Assert.Equal(0, Run("openssl", null, "pkcs12", "-export", "-out", p12, "-inkey", key, "-in", cert, "-passout", "pass:not-on-a-command-line").ExitCode);
        string script = Path.Combine(SolutionFolder(), "build", "sign-windows.sh");
        byte[] before = File.ReadAllBytes(exe);

        // The unsigned run has to come first: once the copy is signed in place, its bytes no
        // longer equal those read before.
        var unsigned = Run("bash", new Dictionary<string, string> { ["EGGSTORM_SIGN_PKCS12"] = "" }, script, exe);
        Assert.Equal(0, unsigned.ExitCode);
        Assert.Contains("not signed", unsigned.Output);
        Assert.Equal(before, File.ReadAllBytes(exe));

        var signed = Run("bash", new Dictionary<string, string> { ["EGGSTORM_SIGN_PKCS12"] = p12, ["EGGSTORM_SIGN_PASSWORD"] = "not-on-a-command-line" }, script, exe);
        Assert.True(signed.ExitCode == 0, signed.Output);
        // A self-signed certificate is its own root, so it is passed as the authority file.
        // Without that the chain would lead to nothing the tool knows.
        var verified = Run("osslsigncode", null, "verify", "-in", exe, "-CAfile", cert);
        Assert.True(verified.ExitCode == 0, verified.Output);
        Assert.Contains("Signature verification: ok", verified.Output);
    }

    /// <summary>
    /// Looks upwards from the test's output folder for Eggstorm.sln, because the signing script is
    /// run from the source tree and not from the built release.
    /// </summary>
    private static string SolutionFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Eggstorm.sln")))
            folder = folder.Parent;
        return folder!.FullName;
    }
}
