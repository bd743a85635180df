namespace Roadside.Game.Audio;

public static class SoundSystemTools
{
    /// <summary>The entry at <paramref name="typeIndex"/>, or the first one when the list is shorter.</summary>
    public static T SoundOf<T>(IReadOnlyList<T> list, int typeIndex) =>
        typeIndex >= 0 && typeIndex < list.Count ? list[typeIndex] : list[0];
}
