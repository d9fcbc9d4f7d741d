using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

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

    // The openings the chapters share, set in the scene-start routine before the fade ends.

    /// <summary>
    /// An entry chapter reached from the main menu: its main-menu layer shows, the camera stands where the
    /// menu's world joins the backdrop, and a player heading to a later chapter of the group may skip.
    /// </summary>
    protected void OpenFromMainMenu(GameObject? mainLayer, Button? skip)
    {
        Show(mainLayer, true);
        Show(skip?.GameObject, !DestIsHere);
    }

    /// <summary>Back from a puzzle, an ending or the book: the chapter waits in <paramref name="trigger"/> with the camera at its return stop.</summary>
    protected void PauseOnReturn(float cameraX, string trigger = "Pause")
    {
        if (!Returning) return;
        SetTrigger(trigger);
        SetCameraX(cameraX);
    }

    /// <summary>The chapter shows itself cleared once its final picture is finished and its clear animation has played.</summary>
    protected void ClearedLookAfterItsAnimation(string trigger = "Clear")
    {
        if (Cleared(Info.FinalStage) && !ClearFlag(Info.Index)) SetTrigger(trigger);
    }

    /// <summary>
    /// The opening of part 1's entry chapters. From the main menu: the main-menu layer, the camera where the
    /// menu's world joins, and the cleared look by the finished picture alone, whatever the clear flag holds.
    /// Otherwise: no bird, the pause when returning, and the cleared look once the clear animation has played.
    /// </summary>
    protected void OpenPart1Entry(GameObject? mainLayer, Button? skip, GameObject? bird, float returnX)
    {
        if (FromMain)
        {
            OpenFromMainMenu(mainLayer, skip);
            SetCameraX(8.4f);
            if (Cleared(Info.FinalStage)) SetTrigger("Clear");
            return;
        }
        Show(bird, false);
        PauseOnReturn(returnX);
        ClearedLookAfterItsAnimation();
    }

    /// <summary>The opening of part 2's entry chapters, before each one's cleared look: the main-menu layer and its camera, or no bird and the pause when returning.</summary>
    protected void OpenPart2Entry(GameObject? mainLayer, Button? skip, GameObject? bird)
    {
        if (FromMain)
        {
            OpenFromMainMenu(mainLayer, skip);
            SetCameraPosition(new System.Numerics.Vector3(5.42f, 0f, -10f));
            return;
        }
        Show(bird, false);
        PauseOnReturn(0f);
    }
}
