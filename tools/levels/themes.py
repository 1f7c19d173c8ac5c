"""The two environments' colours and what stands behind their tracks."""

THEMES = {
    "day": {
        "source": "beach-view-1", "sand": ["#D6AE6E", "#B0814A"], "deck": ["#C08A55", "#8F5E36"], "loop": ["#F4F1DE", "#E07A5F"],
        "sea": "#1673AC", "hut_wall": "#E9C46A", "hut_roof": "#C1502E", "rock": "#8D8D8D", "moss": "#6A994E",
        "hull": "#F1FAEE", "sail": "#E63946", "lantern": None,
        "scatter": ["Palm", "Palm", "Palm", "Palm", "Umbrella Red", "Umbrella Yellow", "Umbrella Blue", "Umbrella White", "Hut", "Rock"],
    },
    "sunset": {
        "source": "beach-sunset-1", "sand": ["#E9AE7E", "#B8735A"], "deck": ["#9C6048", "#6E3F33"], "loop": ["#FFE5D9", "#9D4EDD"],
        "sea": "#3C4E96", "hut_wall": "#C98B5E", "hut_roof": "#6B2D3C", "rock": "#6B5B73", "moss": "#8C5E58",
        "hull": "#E8D5C4", "sail": "#F4A261", "lantern": "#FFC971",
        "scatter": ["Palm", "Palm", "Palm", "Lantern", "Lantern", "Rock", "Rock", "Hut", "Umbrella Red", "Umbrella Blue"],
    },
}
