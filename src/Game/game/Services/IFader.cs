namespace Game.Gameplay;

/// <summary>The global full-screen cover.</summary>
public interface IFader
{
    void PlayShow(Action onComplete);

    void PlayHide(Action onComplete);
}
