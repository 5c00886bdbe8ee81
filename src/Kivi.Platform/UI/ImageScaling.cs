namespace Kivi.Platform;

/// <summary>How a simple or filled image's sprite takes the rectangle when their shapes differ.</summary>
public enum ImageScaling
{
    /// <summary>Stretched to the rectangle.</summary>
    Stretch,

    /// <summary>As large as fits inside the rectangle with its width-to-height ratio kept, centred.</summary>
    Fit,

    /// <summary>As small as covers the whole rectangle with its ratio kept, centred; the overflow on one axis is
    /// cut off by the masks, the canvas or the window around it (a backdrop in a window of any shape).</summary>
    Cover,
}
