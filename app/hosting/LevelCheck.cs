using Squadfall.App.Content;

namespace Squadfall.App.Hosting;

/// <summary>--check-levels: every fault of every level file in a folder, one line each, for people making levels.</summary>
public static class LevelCheck
{
    /// <summary>Prints <c>file: field: reason</c> per fault and a summary; 0 when every file is usable, 1 otherwise.</summary>
    public static int Run(string folder, TextWriter output)
    {
        var report = LevelCatalog.Check(folder);
        if (report.FolderProblem != null)
        {
            output.WriteLine($"squadfall: {report.FolderProblem}");
            return 1;
        }
        foreach (var (_, _, problems) in report.Entries)
        {
            foreach (var p in problems) output.WriteLine(p.ToString());
        }
        int bad = report.Entries.Count - report.Usable;
        if (report.Entries.Count == 0)
        {
            output.WriteLine($"squadfall: no level files (*.json) in {folder}");
            return 1;
        }
        output.WriteLine(Summary(report.Entries.Count, report.Usable, folder));
        return bad == 0 ? 0 : 1;
    }

    /// <summary>The closing line: "1 level file checked in DIR: 1 usable, 0 unusable", plural from two files on.</summary>
    public static string Summary(int files, int usable, string folder) =>
        $"{files} level {(files == 1 ? "file" : "files")} checked in {folder}: {usable} usable, {files - usable} unusable";
}
