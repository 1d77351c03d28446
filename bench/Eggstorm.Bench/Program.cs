namespace Eggstorm.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var rows = args switch
        {
            ["--export-sounds", string folder] => SoundBankBench.Export(folder),
            ["--gun"] => GunBench.Run(),
            _ => SoundBankBench.Run(),
        };
        foreach (var (name, value) in rows)
            Console.WriteLine($"{name,-40} {value}");
        return 0;
    }
}
