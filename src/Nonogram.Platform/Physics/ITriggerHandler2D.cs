namespace Nonogram.Platform.Physics;

/// <summary>Told when another collider starts or stops overlapping a trigger on the same object.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(BoxCollider2D other);
    void OnTriggerExit2D(BoxCollider2D other);
}
