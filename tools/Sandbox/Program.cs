/*
 * Starts the sandbox server from the command line and keeps it running until the process is told
 * to stop. Main answers a help request first, then has Parse turn the arguments into a
 * SandboxOptions, starts the host with it and waits on a cancellation token that the two signal
 * handlers cancel. Parse reports bad arguments through its error text, while unreadable content
 * reaches Main as an exception. The exit code tells the cases apart: 0 for help or a requested
 * stop, 1 for unreadable content, 2 for bad arguments.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Sandbox.Content;
using Sandbox.Faults;

namespace Sandbox;

internal static class Program
{
    private const string Usage = """
        Usage: Sandbox [options]
          --content DIR           content sources (versions, start states)
          --build DIR             content build folder (patch, res, builtin)
          --data DIR              the sandbox's accounts and log (required)
          --client-resources DIR  the client's content folder, to receive its resources and configuration
          --ready FILE            written last, once the sandbox answers: { "url", "pid" }
          --start NAME            the start state of new accounts: veteran, fresh, locked (default veteran)
          --seed N                seed of every draw (default 1)
          --hour H                the clock starts today at hour H (0-23) and runs on (default: the machine's time)
          --days N                the clock starts N days (0-3650) ahead, with --hour at that hour: raids,
                                  events and fuel kept in the data folder age by as much
          --faults FILE           fault rules (JSON list) in force from the start
          --control               bind /_sandbox/*; token from SANDBOX_CONTROL_TOKEN or made at start,
                                  written beside the ready file
          --strict                record requests outside their range as violations
          --raid-always           every won chapter-2 story battle finds a raid (default: the content's chance)
          --trace                 log every decoded request, secrets redacted
          --quiet                 no exchange lines; other lines to the data folder only
        """;

    private static async Task<int> Main(string[] args)
    {
        // Looked for anywhere in the arguments and before parsing, so help works without the
        // required --data and even beside an argument Parse would refuse.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        SandboxOptions? options;
        string? error;
        try
        {
            options = Parse(args, out error);
        }
        catch (InvalidDataException e)
        {
            // A content file the sandbox cannot read: one line naming it, not a stack trace.
            Console.Error.WriteLine($"Sandbox: {e.Message}");
            return 1;
        }

        if (options is null)
        {
            Console.Error.WriteLine($"Sandbox: {error}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Declared before the host so that it is disposed after it: usings unwind in reverse, and
        // the signal handlers stay registered while the host shuts down.
        using var stop = new CancellationTokenSource();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            // Cancels the signal's default action, which would end the process at once and skip
            // the host's disposal. Cancelling the token instead wakes the wait below, and Main
            // leaves in the normal way.
            c.Cancel = true;
            stop.Cancel();
        });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });

        await using var host = await SandboxHost.StartAsync(options, stop.Token);
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            // Asked to stop.
        }

        return 0;
    }

    /// <summary>
    /// Returns null with the error set when an argument is bad, or the options with a null error.
    /// Failures to read or decode a file are thrown instead, so a caller has to handle both. An
    /// option given twice keeps its last value.
    /// </summary>
    internal static SandboxOptions? Parse(string[] args, out string? error)
    {
        error = null;
        string? content = null, build = null, data = null, resources = null, ready = null, faults = null;
        string start = "veteran";
        int seed = 1;
        // Nullable because 0 is a real hour, midnight, and has to differ from an option that was
        // not given.
        int? hour = null;
        int days = 0;
        bool strict = false, trace = false, quiet = false, control = false, raidAlways = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves the loop past it, whatever it looks like: "--data
            // --strict" makes "--strict" the folder and leaves strict off. At the end of the list
            // it gives null, which leaves a path option as if it were absent, fails the number
            // parsers, and becomes an empty start name that is refused after the loop.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--content": content = Value(); break;
                case "--build": build = Value(); break;
                case "--data": data = Value(); break;
                case "--client-resources": resources = Value(); break;
                case "--ready": ready = Value(); break;
                case "--faults": faults = Value(); break;
                case "--start": start = Value() ?? ""; break;
                case "--seed":
                    // A leading sign is allowed, so -5 is a valid seed; a missing value, other
                    // text or a number beyond the int range is refused.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        error = "--seed needs a whole number";
                    }

                    break;
                case "--hour":
                    // NumberStyles.None takes digits only, so "-1" already fails to parse and just
                    // the upper bound needs a test: 23 passes, 24 does not.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h > 23)
                    {
                        error = "--hour needs an hour from 0 to 23";
                    }

                    hour = h;
                    break;
                case "--days":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out days) || days > 3650)
                    {
                        error = "--days needs a number of days from 0 to 3650";
                    }

                    break;
                case "--strict": strict = true; break;
                case "--trace": trace = true; break;
                case "--quiet": quiet = true; break;
                case "--control": control = true; break;
                case "--raid-always": raidAlways = true; break;
                default: error = $"unknown argument '{args[i]}'"; break;
            }

            // Checked after each argument, so the first mistake is the one reported and no later
            // argument can overwrite it.
            if (error is not null)
            {
                return null;
            }
        }

        // Also catches "--data" given as the last argument, where no value followed it.
        if (data is null)
        {
            error = "--data is required";
            return null;
        }

        // A start state is a file name under sandbox/start/, so only plain names are taken.
        if (start.Length == 0 || !start.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            error = "--start is veteran, fresh or the name of a start state (a-z, 0-9, -)";
            return null;
        }

        List<FaultRule> rules = [];
        if (faults is not null)
        {
            // A file holding the JSON literal null counts as an empty list.
            rules = JsonSerializer.Deserialize<List<FaultRule>>(File.ReadAllText(faults), JsonOptions.Document) ?? [];
        }

        // Paths are made absolute here, so a later change of working directory does not move them.
        // An empty token variable counts as unset, and RaidAlways stays null, not false, without
        // its switch. For ClockStart, "--days 2 --hour 9" gives 09:00 local time on the day after
        // tomorrow, "--days 2" alone keeps the present time of day two days ahead, and neither
        // gives null.
        return new SandboxOptions
        {
            DataDir = Path.GetFullPath(data),
            Content = new FolderContent(content, build),
            ClientResources = resources is null ? null : Path.GetFullPath(resources),
            ReadyFile = ready is null ? null : Path.GetFullPath(ready),
            Start = start,
            Seed = seed,
            Strict = strict,
            Trace = trace,
            LogToConsole = !quiet,
            LogExchanges = !quiet,
            Control = control,
            ControlToken = Environment.GetEnvironmentVariable("SANDBOX_CONTROL_TOKEN") is { Length: > 0 } t ? t : null,
            Faults = rules,
            RaidAlways = raidAlways ? true : null,
            ClockStart = hour is { } at ? DateTime.Today.AddHours(at).AddDays(days) : days > 0 ? DateTime.Now.AddDays(days) : null,
        };
    }
}
