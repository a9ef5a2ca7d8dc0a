/*
 * Runs a content build in two phases, so that problems in the sources show before the output is
 * touched. Build loads the layout, assigns sources to bundles, compares fingerprints with the
 * saved BuildState, then imports the bundles that differ and builds their manifests; the archives,
 * the course manifest and the new state follow in that order. Problems travel two ways: a
 * ContentBuildException outside the per-source import ends the run and is caught in Run, while
 * source and reference problems gather in the shared BuildReport, so that one run shows them
 * together.
 */
using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>
/// One run of the builder: reads the layout, assigns sources to bundles, packs every bundle whose inputs changed
/// since the last run (and only those), checks asset references, and writes the course bundle manifest. A run
/// with any error writes nothing.
/// </summary>
public static class ContentBuild
{
    /// <summary>
    /// Only a ContentBuildException becomes a report error; others, such as an IOException while an
    /// archive is written, reach the caller.
    /// </summary>
    public static BuildReport Run(BuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var report = new BuildReport();
        try
        {
            Build(options, report);
        }
        catch (ContentBuildException e)
        {
            report.Errors.Add(e.Message);
        }

        return report;
    }

    private static void Build(BuildOptions options, BuildReport report)
    {
        var source = Path.GetFullPath(options.SourceFolder);
        if (!Directory.Exists(source))
        {
            throw new ContentBuildException($"{source}: the source folder does not exist.");
        }

        var layoutPath = Path.GetFullPath(options.LayoutFile);
        var layout = BundleLayout.Load(layoutPath);
        var platform = options.PlatformFolder ?? AssetBundlePlatform.CurrentFolderName;
        if (BundleEntryName.FindProblem(platform) is not null || platform.Contains('/'))
        {
            throw new ContentBuildException($"'{platform}' cannot name a platform folder.");
        }

        var folder = Path.Combine(Path.GetFullPath(options.OutputFolder), AssetBundlePlatform.BundlesFolder, platform);
        report.BundleFolder = folder;
        var sources = Assign(layout, ListSources(source, layoutPath, layout.Unpacked), report);
        // Forcing starts from an empty state, where no bundle is known, so each one is packed.
        var state = options.Force ? new BuildState() : BuildState.Load(folder);
        // The layout's bytes are part of every fingerprint, so an edit to it, even to a comment,
        // packs all bundles again.
        var inputs = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(layoutPath))) + "|" + platform;

        var packs = new List<(BundleLayoutEntry Bundle, List<ImportedAsset> Assets, string Fingerprint)>();
        foreach (var bundle in layout.Bundles)
        {
            var fingerprint = Fingerprint(inputs, sources[bundle.Name]);
            // Matching inputs are not enough: an archive that was deleted, or whose size or time
            // changed since the last run, is packed again too.
            if (state.Bundles.TryGetValue(bundle.Name, out var known) && known.Fingerprint == fingerprint && OutputUnchanged(known, Path.Combine(folder, bundle.OutputFile)))
            {
                report.UpToDate.Add(bundle.Name);
                continue;
            }

            packs.Add((bundle, Import(bundle, sources[bundle.Name], report), fingerprint));
        }

        // Bundles that are up to date bring the names remembered from an earlier run, as their
        // sources are not imported. Every bundle of the layout gets a key, so a missing key later
        // means a bundle outside the layout.
        var names = layout.Bundles.ToDictionary(b => b.Name, b => state.Bundles.GetValueOrDefault(b.Name) ?? new BundleState(), StringComparer.OrdinalIgnoreCase);
        // This loop must end before any manifest is built, since a bundle may refer to one that
        // comes later in the layout.
        foreach (var pack in packs)
        {
            names[pack.Bundle.Name] = new BundleState
            {
                FullNames = [.. pack.Assets.Select(a => a.Info.Name)],
                ObjectNames = [.. pack.Assets.SelectMany(a => a.ObjectNames).Distinct()],
            };
        }

        // ToList matters: BuildManifest adds reference errors to the report as it runs, and a lazy
        // query would put that off past the test below.
        var manifests = packs.Select(p => (p.Bundle, p.Assets, p.Fingerprint, Manifest: BuildManifest(p.Bundle, p.Assets, names, report))).ToList();
        // Import gathers errors without stopping, so this is where they and the reference errors
        // end the run, before the first write.
        if (report.Errors.Count > 0)
        {
            return;
        }

        foreach (var (bundle, assets, fingerprint, manifest) in manifests)
        {
            var path = Path.Combine(folder, bundle.OutputFile);
            BundleWriter.Write(path, manifest, assets.SelectMany(a => a.Entries));
            // Length and time are read after the write, because the next run compares them with
            // the finished file.
            var written = new FileInfo(path);
            state.Bundles[bundle.Name] = new BundleState
            {
                Fingerprint = fingerprint,
                OutputLength = written.Length,
                OutputTicks = written.LastWriteTimeUtc.Ticks,
                FullNames = names[bundle.Name].FullNames,
                ObjectNames = names[bundle.Name].ObjectNames,
                Scenes = [.. assets.Where(a => a.Info.Kind == AssetKind.Scene).Select(a => a.Info.ObjectName)],
            };
            report.Packed.Add(bundle.Name);
        }

        if (layout.Manifest is not null)
        {
            report.ManifestPath = Path.Combine(folder, layout.Manifest);
            // The state covers packed and up-to-date bundles alike only after the loop above, so
            // the scene lists must be taken here.
            var scenes = layout.Bundles.ToDictionary(b => b.Name, b => (IReadOnlyList<string>)(state.Bundles.GetValueOrDefault(b.Name)?.Scenes ?? []));
            WriteIfChanged(report.ManifestPath, CourseManifestWriter.Build(layout, scenes));
        }

        // Saved last, so that a write that throws leaves the earlier records in place instead of
        // recording an unfinished run.
        state.Save(folder);
    }

    /// <summary>Every source file: hidden files and folders, settings files, the layout itself and what the layout leaves unpacked left out.</summary>
    private static List<SourceFile> ListSources(string source, string layoutPath, List<string> unpacked)
    {
        var skipped = unpacked.Select(p => new SourceGlob(p)).ToList();
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, path).Replace(Path.DirectorySeparatorChar, '/');
            // A dot at the start of any part of the path hides the file, so "art/.cache/a.png" is
            // left out along with its folder.
            if (relative.Split('/').Any(s => s.StartsWith('.')) || relative.EndsWith(SourceMeta.Extension, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFullPath(path), layoutPath, StringComparison.Ordinal) || skipped.Exists(g => g.IsMatch(relative)))
            {
                continue;
            }

            files.Add(new SourceFile(path, relative));
        }

        // The order of file enumeration is not guaranteed; ordinal sorting gives the same files
        // the same fingerprint and the same place in the bundle.
        files.Sort((a, b) => string.CompareOrdinal(a.RelativePath, b.RelativePath));
        return files;
    }

    /// <summary>The sources of each bundle, in the order of its include patterns; a source claimed by two bundles is an error.</summary>
    private static Dictionary<string, List<SourceFile>> Assign(BundleLayout layout, List<SourceFile> files, BuildReport report)
    {
        var owners = new Dictionary<SourceFile, string>();
        var result = new Dictionary<string, List<SourceFile>>(StringComparer.OrdinalIgnoreCase);
        foreach (var bundle in layout.Bundles)
        {
            var excluded = bundle.Exclude.Select(p => new SourceGlob(p)).ToList();
            var chosen = new List<SourceFile>();
            foreach (var include in bundle.Include.Select(p => new SourceGlob(p)))
            {
                // Exclusion wins over inclusion, and a source matched by two patterns of one
                // bundle stays at its first place: with a.txt, b.txt and c.txt, the patterns
                // "b.txt" and "*.txt" give b, a, c.
                foreach (var file in files.Where(f => include.IsMatch(f.RelativePath) && !excluded.Exists(x => x.IsMatch(f.RelativePath)) && !chosen.Contains(f)))
                {
                    if (owners.TryGetValue(file, out var other))
                    {
                        throw new ContentBuildException($"{file.RelativePath}: it is included by the bundles '{other}' and '{bundle.Name}'; a source goes into one bundle.");
                    }

                    owners[file] = bundle.Name;
                    chosen.Add(file);
                }
            }

            result[bundle.Name] = chosen;
        }

        foreach (var file in files.Where(f => !owners.ContainsKey(f)))
        {
            report.Warnings.Add($"{file.RelativePath}: no bundle includes it.");
        }

        return result;
    }

    private static List<ImportedAsset> Import(BundleLayoutEntry bundle, List<SourceFile> files, BuildReport report)
    {
        var assets = new List<ImportedAsset>();
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
        {
            try
            {
                var asset = AssetImporter.Import(file);
                // Asset names are lower-cased paths, so "Logo.png" and "logo.png" side by side on
                // a case-sensitive file system collide here.
                if (names.TryGetValue(asset.Info.Name, out var other))
                {
                    throw new ContentBuildException($"{file.RelativePath}: its asset name is the same as that of {other} in bundle '{bundle.Name}' (names ignore letter case).");
                }

                names[asset.Info.Name] = file.RelativePath;
                assets.Add(asset);
            }
            catch (ContentBuildException e)
            {
                report.Errors.Add(e.Message);
            }
        }

        return assets;
    }

    /// <summary>The bundle's manifest; references that name nothing the layout holds are errors, those into bundles it does not know are warnings.</summary>
    private static BundleManifest BuildManifest(BundleLayoutEntry bundle, List<ImportedAsset> assets, Dictionary<string, BundleState> names, BuildReport report)
    {
        var dependencies = new List<string>();
        foreach (var asset in assets)
        {
            foreach (var reference in asset.References)
            {
                // A reference without a bundle looks in its own. Full names ignore letter case and
                // object names do not: "UI/LOGO.PNG" finds "ui/logo.png", but "logo" does not find
                // "Logo".
                var target = reference.Bundle ?? bundle.Name;
                if (!names.TryGetValue(target, out var known))
                {
                    report.Warnings.Add($"{asset.Source.RelativePath}: {reference.Where}: the bundle '{target}' is not in the layout, so the reference to '{reference.Name}' is not checked.");
                }
                else if (!known.FullNames.Contains(reference.Name, StringComparer.OrdinalIgnoreCase) && !known.ObjectNames.Contains(reference.Name))
                {
                    report.Errors.Add($"{asset.Source.RelativePath}: {reference.Where}: no asset '{reference.Name}' in bundle '{target}'.");
                }

                // Dependencies keep the order of first mention, without repeats. A bundle outside
                // the layout is recorded too; the bundle itself is not, even when a reference
                // names it.
                if (reference.Bundle is { } other && !string.Equals(other, bundle.Name, StringComparison.OrdinalIgnoreCase) && !dependencies.Contains(other, StringComparer.OrdinalIgnoreCase))
                {
                    dependencies.Add(other);
                }
            }
        }

        return new BundleManifest { Name = bundle.Name, Dependencies = dependencies, Assets = [.. assets.Select(a => a.Info)] };
    }

    /// <summary>
    /// Takes the length and write time of each source, not its contents, so touching a file is
    /// enough to pack its bundle again. The order of the files counts as well.
    /// </summary>
    private static string Fingerprint(string inputs, List<SourceFile> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Append(hash, inputs);
        // Module ids tell one build of an assembly from a different one, so a change in the
        // builder or the platform library also packs the bundles again.
        Append(hash, typeof(ContentBuild).Assembly.ManifestModule.ModuleVersionId.ToString());
        Append(hash, typeof(AssetBundle).Assembly.ManifestModule.ModuleVersionId.ToString());
        foreach (var file in files)
        {
            Append(hash, file.RelativePath);
            foreach (var path in new[] { file.FullPath, file.MetaPath })
            {
                var info = new FileInfo(path);
                // A missing file counts as "-", so adding or removing a settings file changes the
                // result.
                Append(hash, info.Exists ? $"{info.Length}:{info.LastWriteTimeUtc.Ticks}" : "-");
            }
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static void Append(IncrementalHash hash, string text)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(text));
        // The zero byte ends each text, so that "ab" then "c" does not feed the hash the same
        // bytes as "a" then "bc".
        hash.AppendData([0]);
    }

    private static bool OutputUnchanged(BundleState known, string path)
    {
        var output = new FileInfo(path);
        return output.Exists && output.Length == known.OutputLength && output.LastWriteTimeUtc.Ticks == known.OutputTicks;
    }

    private static void WriteIfChanged(string path, byte[] content)
    {
        // Identical content leaves the file and its write time alone.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(content))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }
}
