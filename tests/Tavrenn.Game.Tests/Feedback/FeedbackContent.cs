/*
 * Loads the content in the constructor and afterwards only serves the results, with one Report
 * passed to the clip loader and to each configuration read.
 */
namespace Tavrenn.Game.Tests.Feedback;

/// <summary>The shipped feedback content read as the game reads it: clips first, then the three configurations.</summary>
internal sealed class FeedbackContent
{
    public FeedbackContent()
    {
        Directory = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the test binaries.");
        // Templates go into the registry before Assets is built on it, and clips are loaded before
        // the configurations because an AudioConfig that names a clip missing from Assets fails to
        // deserialize.
        FeedbackTemplates.Register(Templates);
        VfxTemplates.Register(Templates);
        Assets = new ContentAssets(Templates);
        SoundClipsLoader.Load(Directory, Assets, Report);
        Audio = Read<AudioConfig>();
        Vibrations = Read<VibrationsConfig>();
        Vfxs = Read<VfxsConfig>();
    }

    public string Directory { get; }

    public TemplateRegistry Templates { get; } = new();

    public ContentAssets Assets { get; }

    public ContentReport Report { get; } = new();

    public AudioConfig Audio { get; }

    public VibrationsConfig Vibrations { get; }

    public VfxsConfig Vfxs { get; }

    private T Read<T>()
        where T : class, new() => ConfigSetReader.ReadOne<T>(Path.Combine(Directory, "configs"), Assets, Report);
}
