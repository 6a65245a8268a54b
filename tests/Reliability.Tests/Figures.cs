using System.Globalization;

namespace Squadfall.Reliability.Tests;

/// <summary>The suite's counts, printed as one line when the suite ends and kept in reliability-figures.txt next to the tests (CI prints it).</summary>
public sealed class Figures : IDisposable
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "reliability-figures.txt");

    public int Kills;
    public int SavesChecked;
    public int MutatedFiles;
    public int Outcomes;
    public int ErrorExits;
    public int Crashes;
    public int Stuck;
    public int Lost;

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"reliability seed={Suite.Seed} kills={Kills} saves-checked={SavesChecked} mutated-files={MutatedFiles} outcomes={Outcomes} error-exits={ErrorExits} crashes={Crashes} stuck={Stuck} progress-lost={Lost}");

    public void Dispose()
    {
        Console.WriteLine(Line);
        try
        {
            File.WriteAllText(FilePath, Line + Environment.NewLine);
        }
        catch (IOException)
        {
            // The line is on the console; the file is a convenience.
        }
    }
}

[CollectionDefinition(Name)]
public sealed class ReliabilityCollection : ICollectionFixture<Figures>
{
    public const string Name = "reliability";
}
