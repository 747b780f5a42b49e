namespace Gemfall.Common;

/// <summary>The game has no social login, so login results are ignored.</summary>
public sealed class TwitterStub : ITwitter
{
    public void AuthCallback(string url)
    {
    }

    public void AuthCancel()
    {
    }
}
