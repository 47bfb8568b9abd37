namespace Vornelith.Content;

/// <summary>The callbacks of one verified read. Main thread only: the first answer is passed on, the others dropped.</summary>
internal sealed class ReadAnswer(Action<byte[]>? onSuccess, Action? onFailed)
{
    private bool _answered;

    public void Succeed(byte[] bytes)
    {
        if (!_answered)
        {
            _answered = true;
            onSuccess?.Invoke(bytes);
        }
    }

    public void Fail()
    {
        if (!_answered)
        {
            _answered = true;
            onFailed?.Invoke();
        }
    }
}
