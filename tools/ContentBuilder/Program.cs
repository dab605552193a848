/*
 * Runs one content command and returns the process exit code: 0 for success, 1 for a content or
 * missing-key error, 2 after printing the usage. Options are removed from the arguments first,
 * wherever they stand, so the command and its operands remain; the root then fixes the content
 * folder and the default output folder.
 */
using System.Text.Json;
using Content.Build;
using Content.Sources;

return ContentBuilder.Cli.Run(args);

namespace ContentBuilder
{
    /// <summary>build | verify | dump &lt;pack&gt; &lt;entry&gt;, run from the repository root or with --root.</summary>
    internal static class Cli
    {
        public static int Run(string[] args)
        {
            var list = args.ToList();
            // Each Take shortens the list: "--root r dump p e" leaves three elements, the count
            // the dump case tests for.
            string root = Take(list, "--root") ?? FindRoot(Directory.GetCurrentDirectory());
            string outDir = Take(list, "--out") ?? Path.Combine(root, "build", "content");
            string contentDir = Path.Combine(root, "content");
            try
            {
                switch (list.FirstOrDefault())
                {
                    case "build":
                        ContentManifest m = ContentBuild.Build(contentDir, outDir);
                        Console.WriteLine(m.Skipped
                            ? $"content is up to date ({outDir})"
                            : $"built {m.Patch.Count} patch files (newest revision {m.NewestRevision}) and {m.Builtin.Count} built-in files into {outDir}");
                        return 0;
                    case "verify":
                        ContentBuild.Verify(contentDir);
                        Console.WriteLine("content verified");
                        return 0;
                    case "dump" when list.Count == 3:
                        // Dump reads from the manifest of a build run just before it, so a content
                        // error ends it as it would end build.
                        var node = ContentDump.Dump(ContentBuild.Build(contentDir, outDir), list[1], list[2]);
                        Console.WriteLine(node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                        return 0;
                    // Also reached without any command, or by a dump with a missing or extra
                    // operand.
                    default:
                        Console.Error.WriteLine("usage: ContentBuilder [--root DIR] [--out DIR] build | verify | dump <pack> <entry>");
                        Console.Error.WriteLine("  <pack>: a patch file name without .zip (datas, texteng, ...) or builtin; <entry>: the entry key");
                        return 2;
                }
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            catch (KeyNotFoundException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }

        /// <summary>
        /// Only the first occurrence is taken. A flag that is absent or stands last gives null and
        /// leaves the list unchanged.
        /// </summary>
        private static string? Take(List<string> args, string flag)
        {
            int i = args.IndexOf(flag);
            if (i < 0 || i + 1 >= args.Count)
                return null;
            string v = args[i + 1];
            args.RemoveRange(i, 2);
            return v;
        }

        private static string FindRoot(string dir)
        {
            // GetDirectoryName gives null above the topmost folder, which ends the climb and
            // leaves the starting folder as the fallback.
            for (string? d = dir; d is not null; d = Path.GetDirectoryName(d))
            {
                if (File.Exists(Path.Combine(d, "Client.slnx")))
                    return d;
            }
            return dir;
        }
    }
}
