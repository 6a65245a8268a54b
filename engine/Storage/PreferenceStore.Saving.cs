/*
 * Writes the entries to disk when Flush or FlushIfDue finds unsaved changes. _dirty is cleared
 * only once the rename succeeds, so after an I/O failure a later flush tries again. Failure texts
 * are remembered between calls to keep repeats out of the log.
 */
namespace Squadfall.Engine.Storage;

// PreferenceStore, Saving: temp file flushed to disk, previous good file copied to the backup, rename over; failures logged once.
public sealed partial class PreferenceStore
{
    private void Save()
    {
        // Not null here, since both callers return early without a path.
        string path = _path!;
        string tempPath = path + ".tmp";
        string backupPath = path + ".bak";
        byte[] bytes = Serialize();
        string? backupProblem = null;
        try
        {
            StorageFiles.WriteDurably(tempPath, bytes);
            // False until a clean load or a successful save, so an unverified main file cannot
            // replace the backup.
            if (_mainIsGood && File.Exists(path))
            {
                try
                {
                    File.Copy(path, backupPath, overwrite: true);
                }
                catch (Exception e) when (StorageFiles.IsIoFailure(e))
                {
                    // A failed copy does not stop the save; it is reported only after the rename
                    // succeeds.
                    backupProblem = e.Message;
                }
            }
            try
            {
                File.Move(tempPath, path, overwrite: true);
            }
            catch (Exception e) when (StorageFiles.IsIoFailure(e))
            {
                StorageFiles.TryDelete(tempPath);
                // Goes to the outer catch, which counts and logs it.
                throw;
            }
        }
        catch (Exception e) when (StorageFiles.IsIoFailure(e))
        {
            _failuresSinceLastSave++;
            string failure = $"{Prefix}could not save {path} ({e.Message}); the preferences are kept in memory and the last saved file is unchanged.";
            if (failure != _lastFailure) _log.Error(failure);
            _lastFailure = failure;
            return;
        }

        _dirty = false;
        _mainIsGood = true;
        SaveCount++;
        if (_failuresSinceLastSave > 0)
        {
            _log.Info($"{Prefix}saved {path} again after {_failuresSinceLastSave} failed attempt(s).");
        }
        _failuresSinceLastSave = 0;
        _lastFailure = null;
        if (backupProblem is not null)
        {
            string failure = $"{Prefix}could not update the backup {backupPath} ({backupProblem}); {path} was saved.";
            if (failure != _lastBackupFailure) _log.Error(failure);
            _lastBackupFailure = failure;
        }
        else
        {
            // Forgotten so that the same backup failure is logged again if it returns.
            _lastBackupFailure = null;
        }
    }
}
