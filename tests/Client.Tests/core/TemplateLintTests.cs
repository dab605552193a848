using System.Reflection;
using System.Text.RegularExpressions;
using Client.core.Screens;
using Client.Testing;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.core;

/// <summary>
/// Lints the template catalog as the client registers it: every template builds (a handler name that does not
/// bind fails its build), every object field a builder must wire is wired, and every template path the code
/// loads is registered. Catches a "missing template" before a player opens the screen.
/// </summary>
public sealed partial class TemplateLintTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public TemplateLintTests()
    {
        foreach (MethodInfo m in RegistrationMethods())
            m.Invoke(null, null);
    }

    public void Dispose() => _rig.Dispose();

    private static readonly Assembly ClientAssembly = typeof(SceneManager).Assembly;

    /// <summary>The client's static parameterless "Register…Templates" methods: new features are linted as soon as they register.</summary>
    private static IEnumerable<MethodInfo> RegistrationMethods() =>
        ClientAssembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => RegisterName().IsMatch(m.Name) && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition);

    [Fact]
    public void The_client_registers_its_templates()
    {
        Assert.NotEmpty(RegistrationMethods());
        Assert.Contains("Prefab/Tool/PopupError", TemplateCatalog.Paths, StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Every_registered_template_builds_and_wires_what_its_code_declares()
    {
        var faults = new List<string>();
        SceneObject parent = _rig.Overlay;
        foreach (string path in TemplateCatalog.Paths)
        {
            Template t = TemplateCatalog.Get(path)!;
            int errorsBefore = _rig.H.Log.ErrorCount;
            SceneObject? root = null;
            try
            {
                root = Scene.Instantiate(t, parent.Transform);
            }
            catch (Exception e)
            {
                faults.Add($"{path}: build failed: {(e is TargetInvocationException { InnerException: { } inner } ? inner : e).Message}");
                continue;
            }
            if (_rig.H.Log.ErrorCount > errorsBefore)
                faults.Add($"{path}: build logged {string.Join(" | ", _rig.H.Log.Texts(LogLevel.Error).Skip(errorsBefore))}");
            faults.AddRange(UnwiredFields(root).Select(f => $"{path}: {f}"));
            if (root.Alive())
                Scene.DestroyNow(root);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Screens the code already navigates to whose own work has not landed yet. Remove a path once its screen
    /// registers its template; the test fails for a listed path that is registered, so the list cannot go stale.
    /// </summary>
    private static readonly string[] NotBuiltYet =
    [
    ];

    [Fact]
    public void Every_template_path_the_code_loads_is_registered()
    {
        var missing = LoadedPaths()
            .Where(p => !TemplateCatalog.Contains(p.Path) && !NotBuiltYet.Contains(p.Path, StringComparer.OrdinalIgnoreCase))
            .Select(p => $"{p.Path} ({p.Where})").Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the catalog:\n" + string.Join("\n", missing));
        Assert.DoesNotContain(NotBuiltYet, TemplateCatalog.Contains);
    }

    /// <summary>The lint itself reports a builder that throws and a public object field left unset.</summary>
    [Fact]
    public void The_lint_reports_a_broken_builder_and_an_unwired_field()
    {
        TemplateCatalog.Register("Prefab/Tool/LintBroken", _ => throw new InvalidOperationException("LintProbe has no parameterless handler OnClickNothing."));
        TemplateCatalog.Register("Prefab/Tool/LintUnwired", ctx =>
        {
            SceneObject o = ctx.New("LintUnwired", ui: true);
            ctx.Add<LintProbe>(o);
            return o;
        });

        var ex = Assert.ThrowsAny<Exception>(Every_registered_template_builds_and_wires_what_its_code_declares);
        Assert.Contains("LintBroken: build failed: LintProbe has no parameterless handler OnClickNothing.", ex.Message, StringComparison.Ordinal);
        Assert.Contains("LintUnwired: LintProbe._goTarget is not wired", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("_goOptional", ex.Message, StringComparison.Ordinal);
    }

    public sealed class LintProbe : Component
    {
        public SceneObject _goTarget = null!;
        public SceneObject? _goOptional;
    }

    /// <summary>
    /// Builders wire a component's children into its public fields; a field declared non-nullable that is still
    /// null after the build is a child the template does not have.
    /// </summary>
    private static IEnumerable<string> UnwiredFields(SceneObject root)
    {
        var nullability = new NullabilityInfoContext();
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            Transform tr = stack.Pop();
            for (int i = 0; i < tr.ChildCount; i++)
                stack.Push(tr.GetChild(i));
            var components = new List<Component>();
            tr.SceneObject.GetComponents(components);
            foreach (Component c in components)
            {
                Type type = c.GetType();
                if (type.Assembly != ClientAssembly && type.DeclaringType != typeof(TemplateLintTests))
                    continue;
                foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (!typeof(Component).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(SceneObject))
                        continue;
                    if (nullability.Create(f).WriteState != NullabilityState.NotNull)
                        continue;
                    if (f.GetValue(c) == null)
                        yield return $"{type.Name}.{f.Name} is not wired (on '{tr.SceneObject.Name}')";
                }
            }
        }
    }

    /// <summary>Template paths named in the client's code: literal resource paths and the popups' names.</summary>
    private static IEnumerable<(string Path, string Where)> LoadedPaths()
    {
        foreach (Type t in ClientAssembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(NUIPopupScene).IsAssignableFrom(t))
                continue;
            if (t.GetField("NAME", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly) is { IsLiteral: true } f)
                yield return (SceneManager.PopupPath((string)f.GetRawConstantValue()!), t.Name + ".NAME");
        }
        string src = Path.Combine(RepoRoot(), "src", "Client");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            string rel = Path.GetRelativePath(src, file);
            foreach (Match m in TemplateLiteral().Matches(text))
                yield return (m.Groups[1].Value, rel);
            foreach (Match m in SceneCall().Matches(text))
                yield return (SceneManager.ScenePath(m.Groups[1].Value), rel);
            foreach (Match m in PopupCall().Matches(text))
                yield return (SceneManager.PopupPath(m.Groups[1].Value), rel);
        }
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Client.slnx")))
                return d.FullName;
        }
        throw new InvalidOperationException("Client.slnx not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^Register\w*Templates$")]
    private static partial Regex RegisterName();

    // A complete path in a plain literal; interpolated and concatenated paths are covered through their parts.
    [GeneratedRegex("(?<![$@\\w])\"((?:Prefab/(?:Scene|Tool)|Tapeffect)/[A-Za-z0-9_/]+)\"(?!\\s*\\+)")]
    private static partial Regex TemplateLiteral();

    // The screen name is the first argument; a literal further on is a parameter (["Notice", n]), not a screen.
    [GeneratedRegex("\\b(?:ChangeScene|AddSubScene|InstantiateScene|ChangeSubScene)\\(\\s*\"([A-Za-z0-9_/]+)\"")]
    private static partial Regex SceneCall();

    // The first literal dialog name of each call.
    [GeneratedRegex("\\bAddPopup\\([^;\\n]*?\"([A-Za-z0-9_/]+)\"")]
    private static partial Regex PopupCall();
}
