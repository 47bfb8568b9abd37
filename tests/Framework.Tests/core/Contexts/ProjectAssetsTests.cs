/*
 * Checks how a project context is built from a registered template, and how a sub context is
 * loaded as a settings asset from a JSON file. Templates and the asset root are static, so the
 * constructor points the root at a temporary folder and Dispose undoes both. Each template test
 * calls RegisterTemplate first, then looks a service up and reads the build counter to see whether
 * the template was used.
 */
using Engine.Assets;
using Engine.Objects;
using Framework.Tests.Core.DI;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Framework.Tests.Core.Contexts;

[Collection(CoreStateCollection.Name)]
public sealed class ProjectAssetsTests : IDisposable
{
    private readonly CoreHost _host = new();
    private readonly Trace _trace = new();
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Raised on each run of the template factory, so it tells a built context from one that was
    /// already loaded.
    /// </summary>
    private int _builds;

    public ProjectAssetsTests() => AssetLibrary.SetRoot(_temp.Path);

    /// <summary>
    /// The template and the asset root outlive the test instance and would reach the next test if
    /// they stayed set. The root is released before the folder it points to is deleted.
    /// </summary>
    public void Dispose()
    {
        Templates.Unregister(ProjectContext.TemplateName);
        AssetLibrary.SetRoot(null);
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// TryGetInstance only looks and builds nothing, so the counter stays at 0. GetInstance builds
    /// the template on its first call, and later calls reuse the result, so the counter stays at 1.
    /// </summary>
    [Fact]
    public void Get_instance_builds_the_project_template_once_when_none_is_loaded()
    {
        RegisterTemplate(withContext: true);

        Assert.False(ProjectContext.TryGetInstance<IA>(out _));
        Assert.Equal(0, _builds);

        var served = ProjectContext.GetInstance<IA>();

        Assert.NotNull(served);
        Assert.Equal(1, _builds);
        Assert.True(ProjectContext.IsProjectContext);
        // The context sits on the child "Context", but the whole tree is kept across scenes, so
        // the root found here is "App".
        var root = Assert.Single(_host.Host.Scenes.KeptScene.Roots);
        Assert.Equal("App", root.Name);
        Assert.Equal(["project container"], _trace.Events);

        _host.Step();
        Assert.Same(served, ProjectContext.GetInstance<IA>());
        Assert.Equal(1, _builds);
    }

    /// <summary>
    /// The loaded context binds IB and the template would bind IA, so a successful lookup of IB
    /// with a counter of 0 shows that the template was not touched.
    /// </summary>
    [Fact]
    public void Loaded_project_context_is_preferred_to_the_template()
    {
        RegisterTemplate(withContext: true);
        TestProjectContext.Create(_trace, p => p.Bind<IB>(new Plain()));

        Assert.NotNull(ProjectContext.GetInstance<IB>());
        Assert.Equal(0, _builds);
    }

    /// <summary>
    /// The factory does run here, so its tree has to be removed again; that is checked after a
    /// step. IsProjectContext must stay false after the failure.
    /// </summary>
    [Fact]
    public void Template_without_a_project_context_is_refused_and_leaves_nothing()
    {
        RegisterTemplate(withContext: false);

        var error = Assert.Throws<InvalidOperationException>(() => ProjectContext.GetInstance<IA>());
        _host.Step();

        Assert.Equal("The template \"ProjectContext\" holds no project context.", error.Message);
        Assert.DoesNotContain(_host.Host.Scenes.ActiveScene.Roots, r => r.Name == "App");
        Assert.False(ProjectContext.IsProjectContext);
    }

    [Fact]
    public void Sub_context_loads_as_a_settings_asset_and_always_starts_unstarted()
    {
        Directory.CreateDirectory(Path.Combine(_temp.Path, "settings"));
        // The file claims that the context is already initialised. Loading takes the label but
        // must ignore the state, otherwise the context would count as started without ever filling
        // its container.
        File.WriteAllText(
            Path.Combine(_temp.Path, "settings", nameof(AreaContext) + ".json"),
            """{ "Label": "from file", "State": "Initialized", "IsInitialized": true }""");

        var area = SettingsAsset.Load<AreaContext>();

        Assert.Equal("from file", area.Label);
        Assert.Equal(nameof(AreaContext), area.AssetName);
        Assert.Equal(ScriptableContext.InitState.None, area.State);
        // A second load returns the same object, so the state it reaches is shared by everyone who
        // loads this asset.
        Assert.Same(area, SettingsAsset.Load<AreaContext>());

        TestProjectContext.Create(_trace, null, area);

        Assert.True(area.IsInitialized);
        Assert.Equal("from file", ProjectContext.GetInstance<ILabel>()?.Text);
        Assert.IsType<EMultipleInitializationException>(Record.Exception(area.Initialize));
    }

    /// <summary>
    /// Without a file, loading still returns an object, with the field initialisers as its values.
    /// </summary>
    [Fact]
    public void Sub_context_asset_without_a_file_keeps_its_class_defaults()
    {
        var area = SettingsAsset.Load<AreaContext>();

        Assert.Equal("default", area.Label);
        Assert.Equal(ScriptableContext.InitState.None, area.State);
    }

    /// <summary>
    /// The context is placed on a child of the returned root, so the code that builds the template
    /// has to search below the root. Without the context the tree is the same but holds nothing
    /// usable.
    /// </summary>
    private void RegisterTemplate(bool withContext) =>
        Templates.Register(ProjectContext.TemplateName, parent =>
        {
            _builds++;
            var root = new EngineObject("App", parent);
            var holder = new EngineObject("Context", root);
            if (withContext)
            {
                holder.AddComponent(new TestProjectContext { Trace = _trace, Fill = p => p.Bind<IA>(new Plain()) });
            }

            return root;
        });

    internal interface ILabel
    {
        string Text { get; }
    }

    /// <summary>
    /// The file name and the asset name both come from this class name.
    /// </summary>
    internal sealed class AreaContext : ScriptableContext
    {
        public string Label = "default";

        /// <summary>
        /// Reads Label when the container is filled, which is after loading, so the bound service
        /// carries the text from the file.
        /// </summary>
        protected override void InitContainer() => Bind<ILabel>(new LabelService(Label));
    }

    private sealed class LabelService(string text) : ILabel
    {
        public string Text { get; } = text;
    }
}
