namespace Vadurir.UI.Pools;

/// <summary>
/// A talking-text effect that prepares its wrapping for the current language; <see cref="EffectPool"/> calls it on
/// every copy of the <see cref="effectsIndex.talkText"/> template it makes.
/// </summary>
public interface ITextSetUp
{
    void setUpText();
}
