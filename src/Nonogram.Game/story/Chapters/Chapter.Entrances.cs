using Nonogram.Game.Progress;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Story;

/// <summary>
/// The five ways a chapter picks its opening animation. Entry chapters are reached from the main menu
/// and pass through when the player chose a later chapter of their group; the others are reached from
/// the scene before them. Every way ends by recording this chapter as the previous scene.
/// </summary>
public abstract partial class Chapter
{
    /// <summary>The first chapter of a part's first group.</summary>
    protected void EnterAsPartOpening()
    {
        if (FromMain)
        {
            if (DestIsHere) ConsumeEntrance("Entrance", "StopFromMain");
            else SetTrigger("Pass");
        }
        else if (Returning)
        {
            ReturnToStageList();
        }
        else
        {
            SetTrigger("Stop");
        }
        RecordAsPrevious();
    }

    /// <summary>A chapter that is passed through on the way to a later one of its group.</summary>
    protected void EnterAsPassage()
    {
        if (Returning) ReturnToStageList();
        else if (DestIsHere) ConsumeEntrance("Entrance", "Stop");
        else SetTrigger("Pass");
        RecordAsPrevious();
    }

    /// <summary>A chapter that is always the end of the way: it plays its entrance whatever the destination.</summary>
    protected void EnterAsDestination()
    {
        if (Returning) ReturnToStageList();
        else ConsumeEntrance("Entrance", "Stop");
        RecordAsPrevious();
    }

    /// <summary>The first chapter of a later group, which has an entrance of its own for a start from the main menu.</summary>
    protected void EnterAsGroupOpening()
    {
        if (FromMain)
        {
            if (!DestIsHere) SetTrigger("Pass");
            else ConsumeEntrance("EntranceFromMain", "StopFromMain");
        }
        else if (Returning)
        {
            ReturnToStageList();
        }
        else if (DestIsHere)
        {
            ConsumeEntrance("Entrance", "Stop");
        }
        RecordAsPrevious();
    }

    /// <summary>A chapter whose entrance plays on every visit until its final stage is cleared.</summary>
    protected void EnterUntilFinished()
    {
        if (Returning)
        {
            ReturnToStageList();
        }
        else if (EntranceFlag || !Cleared(Info.FinalStage))
        {
            EntranceFlag = false;
            UserDatabase.SaveUserData();
            SetTrigger("Entrance");
        }
        else
        {
            SetTrigger("Stop");
        }
        RecordAsPrevious();
    }

    protected static string MainScene => SceneNames.Main;
}
