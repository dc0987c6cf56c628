/*
 * Finds a font file by trying sources in order and stopping at the first hit. Find checks the
 * explicit path, then Search asks fc-match through RunFcMatch and walks the known install paths,
 * each only if the options allow it. Misses are added to one shared list, which becomes the text
 * of FontNotFoundException when nothing is found. Only names and existence are checked; the
 * content is read later by FontFace.Load.
 */
using System.ComponentModel;
using System.Diagnostics;

using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>Finds the file of an interface font: explicit setting, then fontconfig, then the usual install paths.</summary>
internal sealed class FontLocator(FontSearchOptions options)
{
    private static readonly TimeSpan FcMatchTimeout = TimeSpan.FromSeconds(5);

    public string Find(FontRequest request, string? explicitPath)
    {
        var tried = new List<string>();
        // A blank setting counts as unset: it leaves no entry in the list and causes no warning.
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            if (File.Exists(explicitPath))
            {
                return explicitPath;
            }

            tried.Add($"setting {request.SettingName} = {explicitPath} (no such file)");
        }

        var found = Search(request, tried);
        if (found is null)
        {
            throw new FontNotFoundException(request.Name, request.SettingName, tried);
        }

        // An existing explicit file has already been returned, so a non-blank path here is one
        // that was missing.
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            Log.Warning($"Font setting '{request.SettingName}' points to '{explicitPath}', which does not exist; using '{found}'.");
        }

        return found;
    }

    private string? Search(FontRequest request, List<string> tried)
    {
        if (options.UseFontConfig)
        {
            var matched = RunFcMatch(options.FontConfigCommand, request.Pattern, out var outcome);
            if (matched is not null)
            {
                if (IsRequestedFile(request, matched))
                {
                    return matched;
                }

                // IsRequestedFile fails for a wrong name or a missing file, so if the file exists
                // the name must be the reason.
                outcome += File.Exists(matched) ? $", not {request.FileName}" : ", which does not exist";
            }

            tried.Add($"{options.FontConfigCommand} \"{request.Pattern}\" ({outcome})");
        }

        if (options.UseWellKnownPaths)
        {
            foreach (var path in request.WellKnownPaths)
            {
                if (File.Exists(path))
                {
                    return path;
                }

                tried.Add(path);
            }
        }

        return null;
    }

    // fontconfig answers with its best fallback when the family is absent, so only the DejaVu file itself counts.
    private static bool IsRequestedFile(FontRequest request, string path) =>
        string.Equals(Path.GetFileName(path), request.FileName, StringComparison.OrdinalIgnoreCase) && File.Exists(path);

    private static string? RunFcMatch(string command, string pattern, out string outcome)
    {
        var start = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        // This format makes fc-match print just the file path, and ArgumentList passes a pattern
        // with spaces as one argument.
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                outcome = "could not be started";
                return null;
            }

            // Both pipes are drained before waiting; otherwise a child that fills one would block
            // and run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchTimeout))
            {
                process.Kill();
                outcome = "timed out";
                return null;
            }

            // Waits for the rest of the output, which may still be arriving after the process has
            // exited.
            var file = output.GetAwaiter().GetResult().Trim();
            if (process.ExitCode != 0 || file.Length == 0)
            {
                outcome = $"exit code {process.ExitCode}, no file";
                return null;
            }

            outcome = $"gave {file}";
            return file;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when the command cannot be run; returning null lets Search
            // go on to the install paths.
            outcome = "not installed";
            return null;
        }
    }
}
