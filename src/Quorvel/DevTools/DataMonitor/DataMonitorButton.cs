/*
 * Writes cached requests to the export file on a click and reports the outcome in an input field.
 * DownloadQueueCacheManager.KeepCachedStatementsForever decides both the button's label, set on
 * activation, and which statements a click exports. The JSON passes through ExportRedaction before
 * FileWriter stores it.
 */
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>Exports the stored requests (credentials redacted) to "localcache.txt" and shows where, or why not.</summary>
public class DataMonitorButton : Component
{
    public const string NothingToExport = "Nothing to export";

    public InputField? dataConfirmationInputField;

    public Label? exportButtonText;

    public string keepForeverButtonText = "Save All Data to Disk";

    public string defaultButtonText = "Save Unsent Data to Disk";

    public void OnClick()
    {
        var json = DownloadQueueCacheManager.KeepCachedStatementsForever
            ? DownloadQueueCacheManager.GetJsonOfAllPermanentlyCachedStatements()
            : DownloadQueueCacheManager.GetJsonOfAllFailedCachedStatements();
        // Returning here leaves a file from an earlier export untouched, since FileWriter.Write is
        // not reached.
        if (string.IsNullOrEmpty(json))
        {
            Log.Info("There's no cached statements to write out...so we aren't going to write them out.");
            if (dataConfirmationInputField is not null)
            {
                // An older export on disk is not this export: say so rather than show its path.
                dataConfirmationInputField.Text = NothingToExport;
            }

            return;
        }

        // Redaction has to come before the write, because FileWriter stores the text exactly as
        // given and replaces the previous content.
        FileWriter.Write(ExportRedaction.Redact(json));
        // The export is already on disk at this point; without a field only the report is skipped.
        if (dataConfirmationInputField is null)
        {
            return;
        }

        if (FileWriter.FileExist())
        {
            dataConfirmationInputField.Text = FileWriter.GetFilePath();
        }
        else
        {
            dataConfirmationInputField.Text = "Failed to save file!";
            Log.Info("failed to save cached plinthwebrequests to an external file");
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (exportButtonText is not null)
        {
            exportButtonText.Text = DownloadQueueCacheManager.KeepCachedStatementsForever ? keepForeverButtonText : defaultButtonText;
        }
    }
}
