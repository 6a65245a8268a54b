namespace Squadfall.Engine.Storage;

// PreferenceStore, Opening: the main file, else the backup, else empty; bad files kept aside.
public sealed partial class PreferenceStore
{
    private void Load()
    {
        string path = _path!;
        string backupPath = path + ".bak";
        var now = _time.GetUtcNow();

        var main = StorageFiles.TryRead(path, out string? mainReason, out bool mainMissing);
        if (main is not null && IsFromNewerGame(main, out string mainWriter))
        {
            KeepNewerAside(path, mainWriter, backupPath, now);
            return;
        }
        if (main is not null && TryParse(main, out var mainEntries, out var mainDropped, out mainReason))
        {
            if (mainDropped.Count == 0)
            {
                Replace(mainEntries);
                _mainIsGood = true;
                return;
            }
            LoadPartly(path, backupPath, mainEntries, mainDropped, now);
            return;
        }

        if (mainMissing)
        {
            // First run, or the player removed prefs.json: a good backup is still the last save, so it is restored.
            var backupOnly = StorageFiles.TryRead(backupPath, out string? backupOnlyReason, out bool backupOnlyMissing);
            if (backupOnlyMissing) return;
            if (backupOnly is not null && IsFromNewerGame(backupOnly, out string backupOnlyWriter))
            {
                KeepNewerAside(backupPath, backupOnlyWriter, null, now);
                return;
            }
            if (backupOnly is not null && TryParse(backupOnly, out var restored, out var restoredDropped, out backupOnlyReason))
            {
                Replace(restored);
                _dirty = true;
                string line = $"{Prefix}{path} is missing; restored the preferences from {backupPath}{LeftOut(restoredDropped)}.";
                if (restoredDropped.Count == 0) _log.Info(line);
                else _log.Error(line);
                return;
            }
            string? asideOnly = StorageFiles.TryMoveAside(backupPath, now, out string? moveOnlyReason);
            _log.Error($"{Prefix}{path} is missing and the backup {backupPath} is unreadable ({backupOnlyReason}); "
                       + (asideOnly is not null ? $"kept it aside as {asideOnly}; " : $"could not move it aside ({moveOnlyReason}); ")
                       + "starting with empty preferences.");
            return;
        }

        // The main file is bad: keep it aside, then try the backup. One error line tells the whole story.
        string? aside = StorageFiles.TryMoveAside(path, now, out string? moveReason);
        string message = $"{Prefix}{path} is unreadable ({mainReason}); "
                         + (aside is not null ? $"kept it aside as {aside}; " : $"could not move it aside ({moveReason}); ");

        var backup = StorageFiles.TryRead(backupPath, out string? backupReason, out bool backupMissing);
        if (backup is not null && TryParse(backup, out var backupEntries, out var backupDropped, out backupReason))
        {
            Replace(backupEntries);
            _dirty = aside is not null;
            message += $"restored the preferences from {backupPath}{LeftOut(backupDropped)}.";
        }
        else if (backupMissing)
        {
            message += "there is no backup; starting with empty preferences.";
        }
        else
        {
            string? backupAside = StorageFiles.TryMoveAside(backupPath, now, out string? backupMoveReason);
            message += $"the backup {backupPath} is unreadable too ({backupReason}); "
                       + (backupAside is not null ? $"kept it aside as {backupAside}; " : $"could not move it aside ({backupMoveReason}); ")
                       + "starting with empty preferences.";
        }

        if (aside is null)
        {
            // Saving would overwrite the bad file, which the player may still want to recover by hand.
            message += " Preferences are kept in memory and will not be saved.";
            _path = null;
            _dirty = false;
        }
        _log.Error(message);
    }

    /// <summary>
    /// <paramref name="path"/> was written by a newer game, which may mean something else by its values: it is renamed
    /// aside so that nothing this version saves can replace it, and the backup is used only when it is not newer too
    /// (a newer backup is kept aside as well). One error line tells the player where the newer save went.
    /// </summary>
    private void KeepNewerAside(string path, string writer, string? backupPath, DateTimeOffset now)
    {
        string? aside = StorageFiles.TryMoveAside(path, ".newer-", now, out string? moveReason);
        string message = $"{Prefix}{path} was written by {writer}, newer than this version {_gameVersion}; "
                         + (aside is not null ? $"kept it aside as {aside} (a newer version can still use it); " : $"could not move it aside ({moveReason}); ");
        if (backupPath is not null)
        {
            var backup = StorageFiles.TryRead(backupPath, out _, out bool backupMissing);
            if (backup is not null && IsFromNewerGame(backup, out _))
            {
                string? backupAside = StorageFiles.TryMoveAside(backupPath, ".newer-", now, out string? backupMoveReason);
                message += backupAside is not null ? $"its backup too, as {backupAside}; " : $"could not move its backup aside ({backupMoveReason}); ";
                if (backupAside is null) aside = null;
            }
            else if (backup is not null && TryParse(backup, out var older, out var olderDropped, out _))
            {
                Replace(older);
                _dirty = aside is not null;
                message += $"restored the preferences from {backupPath}{LeftOut(olderDropped)}";
                _log.Error(message + (aside is null ? ". Preferences are kept in memory and will not be saved." : "."));
                if (aside is null) _path = null;
                return;
            }
            else if (!backupMissing)
            {
                // A damaged backup is of no use here, and the next save would replace it.
                string? backupAside = StorageFiles.TryMoveAside(backupPath, now, out string? backupMoveReason);
                message += backupAside is not null ? $"its backup is unreadable and was kept aside as {backupAside}; " : $"its backup is unreadable and could not be moved aside ({backupMoveReason}); ";
                if (backupAside is null) aside = null;
            }
        }
        message += "starting with empty preferences.";
        if (aside is null)
        {
            message += " Preferences are kept in memory and will not be saved.";
            _path = null;
            _dirty = false;
        }
        _log.Error(message);
    }

    /// <summary>Loads what can be read in a folder that cannot be written: nothing is moved or written.</summary>
    private void LoadReadOnly(string path)
    {
        var main = StorageFiles.TryRead(path, out string? reason, out bool missing);
        if (main is not null && IsFromNewerGame(main, out string writer))
        {
            _log.Error($"{Prefix}{path} was written by {writer}, newer than this version {_gameVersion}; it was left as it is; starting with empty preferences.");
            return;
        }
        if (main is not null && TryParse(main, out var entries, out var dropped, out reason))
        {
            Replace(entries);
            if (dropped.Count > 0)
            {
                _log.Error($"{Prefix}{path} has entries that cannot be read ({Reasons(dropped)}); "
                           + $"using the other {entries.Count} entries; the file was left as it is.");
            }
            return;
        }
        var backup = StorageFiles.TryRead(path + ".bak", out _, out _);
        bool restored = false;
        if (backup is not null && TryParse(backup, out var backupEntries, out _, out _))
        {
            Replace(backupEntries);
            restored = true;
        }
        if (!missing)
        {
            _log.Error($"{Prefix}{path} is unreadable ({reason}); it was left as it is; "
                       + (restored ? "using the backup." : "starting with empty preferences."));
        }
    }

    /// <summary>
    /// The file is a store file with some entries that cannot be read: the good ones are kept (a dropped key takes
    /// the backup's value when it has one), and the original is moved aside so the dropped values can still be recovered.
    /// </summary>
    private void LoadPartly(string path, string backupPath, Dictionary<string, Entry> entries, List<Dropped> dropped, DateTimeOffset now)
    {
        int kept = entries.Count;
        var fromBackup = new List<string>();
        var backup = StorageFiles.TryRead(backupPath, out _, out _);
        if (backup is not null && TryParse(backup, out var backupEntries, out _, out _))
        {
            foreach (var d in dropped)
            {
                if (!entries.ContainsKey(d.Key) && backupEntries.TryGetValue(d.Key, out var e))
                {
                    entries[d.Key] = e;
                    fromBackup.Add(d.Key);
                }
            }
        }
        Replace(entries);

        string? aside = StorageFiles.TryMoveAside(path, now, out string? moveReason);
        string message = $"{Prefix}{path} has entries that cannot be read ({Reasons(dropped)}); "
                         + (dropped.Count == 1 ? "dropped it" : "dropped them")
                         + (kept == 1 ? " and kept the other entry; " : $" and kept the other {kept} entries; ")
                         + (fromBackup.Count > 0 ? $"took {string.Join(", ", fromBackup.Select(k => $"\"{k}\""))} from the backup {backupPath}; " : "")
                         + (aside is not null ? $"kept the original file aside as {aside}." : $"could not move the original aside ({moveReason}).");
        if (aside is null)
        {
            message += " Preferences are kept in memory and will not be saved.";
            _path = null;
            _dirty = false;
        }
        else
        {
            // Written back at the first chance; the backup is left as it is, since the main file is gone.
            _dirty = true;
        }
        _log.Error(message);
    }

    private static string Reasons(List<Dropped> dropped) => string.Join("; ", dropped.Select(d => d.Reason));

    private static string LeftOut(List<Dropped> dropped) => dropped.Count == 0 ? "" : $", leaving out entries that cannot be read ({Reasons(dropped)})";

    private void Replace(Dictionary<string, Entry> entries)
    {
        _entries.Clear();
        foreach (var pair in entries) _entries[pair.Key] = pair.Value;
    }
}
