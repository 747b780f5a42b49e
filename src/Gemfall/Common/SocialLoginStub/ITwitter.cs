namespace Gemfall.Common;

/// <summary>Where the root passes on the results of a social-network login that the host reports.</summary>
public interface ITwitter
{
    void AuthCallback(string url);

    void AuthCancel();
}
