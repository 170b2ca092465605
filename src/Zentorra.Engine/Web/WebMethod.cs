namespace Zentorra.Engine;

/// <summary>The three kinds of request the game makes.</summary>
public enum WebMethod
{
    Get,
    PostForm,
    GetTexture,
}
