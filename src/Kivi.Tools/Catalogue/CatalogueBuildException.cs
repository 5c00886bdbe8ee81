namespace Kivi.Tools.Catalogue;

/// <summary>A pack's sources or the list of downloadable scenes cannot make a catalogue; the message is one line
/// naming the file or folder at fault.</summary>
internal sealed class CatalogueBuildException(string message) : Exception(message);
