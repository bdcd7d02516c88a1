/*
 * Carries one typed value as a Data, still writable after construction.
 */
namespace Framework.SessionData;

public class Data<T> : Data
{
    public T value;

    public Data(T value) => this.value = value;
}
