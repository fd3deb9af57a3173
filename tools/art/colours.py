"""The screens' palette (the bars, buttons, texts and notice dots every screen script uses, and the market
screens' own), and the stretch-to-parent rectangle the market scripts share."""

BAR = '#1E2A44EE'
DOT = '#FF1744FF'
PANEL = '#17223AFF'
CARD = '#223154FF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
GREY = '#9AA6C2FF'
DARK = '#0B1120FF'

FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TAB_ON = '#9A6412FF'  # a chosen tab: a darker gold, so its white caption reads on it
