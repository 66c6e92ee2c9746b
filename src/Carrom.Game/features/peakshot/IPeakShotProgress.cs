namespace Carrom.Features.PeakShot;

/// <summary>A season's progress as the level board, the popups and the screens use it.</summary>
public interface IPeakShotProgress
{
    /// <summary>Asks the uploader to send the rows changed on this device.</summary>
    void DiffSync();

    /// <summary>The stars of every stored level, locked or not.</summary>
    int GetTotalStars();

    /// <summary>The held row of the level itself (changes to it are seen at once), or none.</summary>
    LevelProgressDo? GetByLevelId(int levelId);

    /// <summary>Stores a row, never lowering its stars.</summary>
    void Update(LevelProgressDo row);
}
